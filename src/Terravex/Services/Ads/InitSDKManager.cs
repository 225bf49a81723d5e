using Terravex.Platform.Scene;

namespace Terravex.Services.Ads;

/// <summary>Starts the ad plug-in as soon as it is on the ad service's object.</summary>
public sealed class InitSDKManager : Component
{
    public void InitSDK() => InitSDKAndroid.InitSDK();

    protected override void Awake() => InitSDK();
}
