using Terravex.Platform.Sdk;
using Terravex.Shell;

namespace Terravex.Services.Ads;

/// <summary>Vibration and toasts through the publisher's native helper.</summary>
public static class SelvikSDKBridge
{
    private static INativeHelper SelvikAndroidSDK => GameEntry.AdPlugin;

    /// <summary>Vibrates for <paramref name="time"/> milliseconds, only when <paramref name="isOpen"/> (the player has not switched vibration off).</summary>
    public static void Vibrator(bool isOpen, long time)
    {
        if (isOpen)
        {
            SelvikAndroidSDK.Vibrator(time);
        }
    }

    public static void ShowToast(string msg) => SelvikAndroidSDK.ShowToast(msg);
}
