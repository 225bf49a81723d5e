namespace Terravex.Platform.Sound;

/// <summary>Reports a sound that could not start, with the user data it was played with.</summary>
public delegate void PlaySoundFailureHandler(int serialId, string assetName, string errorMessage, object? userData);
