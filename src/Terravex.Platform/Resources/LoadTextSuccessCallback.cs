namespace Terravex.Platform.Resources;

/// <summary>A text asset arrived, decoded from UTF-8.</summary>
public delegate void LoadTextSuccessCallback(string assetName, string text, float durationSeconds, object? userData);
