namespace Terravex.Platform.Rendering;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,

    /// <summary>A loaded texture, or part of it.</summary>
    Image,

    /// <summary>The picture of a render texture.</summary>
    RenderTexture,

    /// <summary>A run of text.</summary>
    Text,
}
