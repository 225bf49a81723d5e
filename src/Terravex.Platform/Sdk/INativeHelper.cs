namespace Terravex.Platform.Sdk;

/// <summary>The small device helper beside the ad plug-in.</summary>
public interface INativeHelper
{
    /// <summary>Vibrates the device for <paramref name="milliseconds"/>.</summary>
    void Vibrator(long milliseconds);

    /// <summary>Shows a short message over the game for a moment.</summary>
    void ShowToast(string text);
}
