namespace Terravex.Platform.Resources;

/// <summary>An asset could not be loaded; <paramref name="errorMessage"/> says why.</summary>
public delegate void LoadAssetFailureCallback(string assetName, string errorMessage, object? userData);
