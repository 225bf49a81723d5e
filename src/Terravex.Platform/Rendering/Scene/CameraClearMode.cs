namespace Terravex.Platform.Rendering.Scene;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>Fills its part of the target with the background colour.</summary>
    Color,

    /// <summary>Draws over what earlier cameras left, like a preview on top of the main view.</summary>
    None,
}
