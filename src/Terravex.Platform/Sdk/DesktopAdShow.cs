namespace Terravex.Platform.Sdk;

/// <summary>The interstitial or video on screen, the card it shows and how far it has played.</summary>
internal sealed class DesktopAdShow(DesktopAdFormat format, string placement, float countDownSeconds, DesktopHouseCard card)
{
    public DesktopAdFormat Format { get; } = format;

    public string Placement { get; } = placement;

    public float CountDownSeconds { get; } = countDownSeconds;

    public DesktopHouseCard Card { get; } = card;

    public float Elapsed { get; set; }

    public bool Clicked { get; set; }

    public bool Completed { get; set; }

    public float Remaining => MathF.Max(0f, CountDownSeconds - Elapsed);
}
