using Terravex.Shell;

namespace Terravex.Services.Ads;

/// <summary>
/// The ad plug-in's start-up settings, from the build configuration. The app token is a secret: it is
/// passed to the plug-in and never written out (a plain class, so no generated text shows it).
/// </summary>
public sealed class SDKConfig
{
    public SDKConfig(BuildSettings settings)
    {
        GameIdAndroid = settings.AdsGameId;
        AppTokenAndroid = settings.AdjustAppToken;
        PackageNameAndroid = settings.PackageName;
        IsFirebaseOKAndroid = settings.IsFirebaseOK;
    }

    /// <summary>The game's identifier at the publisher's ad service.</summary>
    public string GameIdAndroid { get; }

    /// <summary>The attribution app token, shared with the attribution service.</summary>
    public string AppTokenAndroid { get; }

    public string PackageNameAndroid { get; }

    public string IsFirebaseOKAndroid { get; }
}
