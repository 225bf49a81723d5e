namespace Terravex.Platform.Resources;

/// <summary>Where the game's assets come from.</summary>
public enum ResourceMode
{
    /// <summary>Every asset ships with the game, under the content root.</summary>
    Package,

    /// <summary>Assets may be replaced by downloaded updates (not used by the desktop game).</summary>
    Updatable,

    /// <summary>Assets are read straight from the working tree while developing.</summary>
    Development,
}
