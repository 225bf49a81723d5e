using Terravex.Platform.Scene.Templates;

namespace Terravex.Player;

/// <summary>The player's component types that templates may name.</summary>
public static class PlayerComponentTypes
{
    public static void Register(ComponentRegistry registry)
    {
        MyCharacterControl.Register(registry);
        MyPlayerAnimationEvent.Register(registry);
    }
}
