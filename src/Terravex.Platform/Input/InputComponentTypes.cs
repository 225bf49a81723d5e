using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Input;

/// <summary>Template registrations of the touch components that need no game code.</summary>
public static class InputComponentTypes
{
    /// <summary>Registers "DragTranslate" and "UIDragMove" (both start as the template says; "enabled" switches them).</summary>
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<DragTranslate>("DragTranslate");
        registry.Register<UIDragMove>("UIDragMove")
            .Bool("keepInsideParent", c => c.KeepInsideParent, (c, v) => c.KeepInsideParent = v);
    }
}
