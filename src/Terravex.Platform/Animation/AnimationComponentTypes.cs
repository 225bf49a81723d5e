using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Animation;

/// <summary>Template registration of the animator.</summary>
public static class AnimationComponentTypes
{
    /// <summary>
    /// Registers "Animator" with "controller" (a controller name, turned into a controller by
    /// <paramref name="controllers"/>, which reports names it does not know and returns null) and "speed".
    /// </summary>
    public static void Register(ComponentRegistry registry, Func<string, AnimatorController?> controllers)
    {
        ArgumentNullException.ThrowIfNull(controllers);
        registry.Register<Animator>("Animator")
            .String("controller", c => c.Controller?.Name, (c, v) => c.Controller = string.IsNullOrEmpty(v) ? null : controllers(v))
            .Float("speed", c => c.Speed, (c, v) => c.Speed = v);
    }
}
