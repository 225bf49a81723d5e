/*
 * Ties the template names of the fracture components to their types; for the block it also binds
 * three settings by name, each through a getter and a setter, while the other two components
 * expose no template values.
 */
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Fracture;

/// <summary>Template registrations of the fracture components.</summary>
public static class FractureComponentTypes
{
    /// <summary>Registers "FractureBody", "FracturePiece" and "FractureActivator".</summary>
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<FractureBody>("FractureBody")
            .Float("lifetime", c => c.DefaultLifetime, (c, v) => c.DefaultLifetime = v)
            .Float("fadeTime", c => c.DefaultFadeTime, (c, v) => c.DefaultFadeTime = v)
            .Int("looseLayer", c => c.LooseLayer, (c, v) => c.LooseLayer = v);
        registry.Register<FracturePiece>("FracturePiece");
        registry.Register<FractureActivator>("FractureActivator");
    }
}
