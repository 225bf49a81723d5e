namespace Terravex.Platform.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine patches: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a share of the sprite is shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
