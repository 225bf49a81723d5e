namespace Terravex.ContentBuilder.Tables;

/// <summary>The tables the game loads at boot, in load order.</summary>
public static class TableNames
{
    public static readonly IReadOnlyList<string> All =
    [
        "Entity", "UIForm", "Sound", "UISound", "Music", "MyPlayer", "Level", "Camera", "DiggingTool",
        "DiggingToolB", "Dinosaur", "Knapsack", "Manual", "Airbrush", "3DUICamera", "UIMap", "Prop",
    ];
}
