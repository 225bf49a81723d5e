namespace Terravex.Platform.Network;

/// <summary>The single-player desktop game opens no network channels.</summary>
public sealed class NetworkService
{
    public int NetworkChannelCount => 0;
}
