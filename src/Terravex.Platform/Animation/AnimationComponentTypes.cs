using Terravex.Platform.Core;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Animation;

/// <summary>Template registration of the animator.</summary>
public static class AnimationComponentTypes
{
    /// <summary>
    /// Registers "Animator" with "controller" (a controller name, turned into a controller by
    /// <paramref name="controllers"/>, which reports names it does not know and returns null) and "speed".
    /// </summary>
    public static void Register(ComponentRegistry registry, Func<string, AnimatorController?> controllers, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(controllers);
        registry.Register("Animator", () => new Animator { Log = log })
            .String("controller", c => c.Controller?.Name, (c, v) => c.Controller = string.IsNullOrEmpty(v) ? null : controllers(v))
            .Float("speed", c => c.Speed, (c, v) => c.Speed = v);
    }
}
