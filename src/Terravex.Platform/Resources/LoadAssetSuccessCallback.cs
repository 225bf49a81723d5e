namespace Terravex.Platform.Resources;

/// <summary>An asset's bytes arrived; <paramref name="durationSeconds"/> is the real time since the request.</summary>
public delegate void LoadAssetSuccessCallback(string assetName, byte[] bytes, float durationSeconds, object? userData);
