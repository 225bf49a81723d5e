using Terravex.Platform.Sdk;

namespace Terravex.Services.Ads;

/// <summary>The class behind the native ad handle; on the desktop, the desktop plug-in.</summary>
public static class SdkDefine
{
    public static readonly string AdsClassName = typeof(DesktopAdPlugin).FullName!;
}
