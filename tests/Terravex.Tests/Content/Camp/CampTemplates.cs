using Terravex.ContentBuilder.Camp;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Tests.Content.Camp;

/// <summary>The camp's generated templates and scenes, parsed once with the registry of a booted game.</summary>
public static class CampTemplates
{
    private static readonly Lazy<Dictionary<string, SceneTemplate>> s_Parsed = new(Parse);

    /// <summary>Template or scene by file name without its extensions ("MyPlayer_10001", "Level_4").</summary>
    public static SceneTemplate Get(string name) => s_Parsed.Value[name];

    public static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(Path.Combine(ShippedContent.Root, folder), "*.json").Order(StringComparer.Ordinal);

    public static string NameOf(string path) => Path.GetFileName(path).Split('.')[0];

    /// <summary>The first node called <paramref name="name"/> below <paramref name="node"/>, depth first.</summary>
    public static TemplateNode? FindDeep(TemplateNode node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static bool Has(TemplateNode node, string componentType) => node.Components.Any(c => c.Type.TypeName == componentType);

    private static Dictionary<string, SceneTemplate> Parse()
    {
        using var game = new Support.BootedGame();
        var parsed = new Dictionary<string, SceneTemplate>(StringComparer.Ordinal);
        foreach (string file in Files(CampEntitiesGenerator.Folder).Concat(Files(LevelScenesGenerator.Folder)))
        {
            parsed[NameOf(file)] = SceneTemplate.Parse(File.ReadAllText(file), game.Host.ComponentTypes);
        }

        return parsed;
    }
}
