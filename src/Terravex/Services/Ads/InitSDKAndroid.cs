/*
 * Hands the ad settings in GameEntry.SDKConfig to the native bridge when InitSDKManager awakes, so
 * the registry must be filled by then.
 */
using Terravex.Platform.Sdk;
using Terravex.Shell;

namespace Terravex.Services.Ads;

/// <summary>Starts the native ad plug-in with the build's settings.</summary>
public static class InitSDKAndroid
{
    /// <summary>
    /// Looked up on every access, so no bridge outlives its run.
    /// </summary>
    private static INativeAdBridge javaClass => GameEntry.AdPlugin;

    public static void InitSDK()
    {
        var config = GameEntry.SDKConfig;
        GameEntry.Base.Log.Debug("initSDK on {0}.", SdkDefine.AdsClassName);
        javaClass.InitSDK(config.GameIdAndroid, config.AppTokenAndroid, config.PackageNameAndroid, config.IsFirebaseOKAndroid);
    }
}
