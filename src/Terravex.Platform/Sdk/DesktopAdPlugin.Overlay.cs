using System.Globalization;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.Sdk;

/// <summary>What the plug-in draws over the game and how the pointer reaches its close button.</summary>
public sealed partial class DesktopAdPlugin
{
    private const float ReferenceSize = 540f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.85f);
    private static readonly Color PanelColor = new(0.16f, 0.18f, 0.24f);
    private static readonly Color CloseColor = new(0.92f, 0.92f, 0.92f);
    private static readonly Color LockedCloseColor = new(0.4f, 0.4f, 0.44f);
    private static readonly Color BannerColor = new(0.1f, 0.1f, 0.12f, 0.9f);
    private static readonly Color ToastColor = new(0.05f, 0.05f, 0.05f, 0.8f);
    private static readonly Color Accent = new(1f, 0.8f, 0.25f);

    /// <summary>The close button of the ad on screen, in UI pixels (y up).</summary>
    public Rect CloseButtonRect
    {
        get
        {
            var (width, height, scale) = Screen();
            var size = 56f * scale;
            var margin = 16f * scale;
            return new Rect(width - margin - size, height - margin - size, size, size);
        }
    }

    /// <summary>The ad itself; a press on it counts as a click on the ad.</summary>
    public Rect AdPanelRect
    {
        get
        {
            var (width, height, _) = Screen();
            return new Rect(width * 0.1f, height * 0.25f, width * 0.8f, height * 0.5f);
        }
    }

    /// <summary>The word the banner shows, in the player's language; the game sets it.</summary>
    public string BannerLabel { get; set; } = "Advertisement";

    /// <summary>The banner strip along the bottom edge.</summary>
    public Rect BannerRect
    {
        get
        {
            var (width, _, scale) = Screen();
            return new Rect(0f, 0f, width, 50f * scale);
        }
    }

    /// <summary>Adds the banner, the ad on screen and the toast to the frame's UI, over what is there.</summary>
    public void Draw(RenderFrame frame)
    {
        var ui = frame.Ui;
        var (width, height, scale) = Screen();
        if (IsBannerShown)
        {
            var banner = BannerRect;
            ui.AddRect(banner, BannerColor);
            ui.AddText(Inset(banner, 12f * scale), BannerLabel, 22f * scale, Color.White);
        }

        if (_showing is { } show)
        {
            ui.AddRect(new Rect(0f, 0f, width, height), Dim);
            var panel = AdPanelRect;
            ui.AddRect(panel, PanelColor);
            var title = show.Format == DesktopAdFormat.Interstitial ? "Interstitial ad" : "Rewarded video";
            var placement = show.Placement.Length > 0 ? show.Placement : "-";
            var body = Inset(panel, 24f * scale);
            ui.AddText(body, title + "\nPlacement: " + placement, 30f * scale, Color.White);
            ui.AddText(body with { Height = body.Height * 0.4f }, CountDownText(show), 40f * scale, Accent);

            var close = CloseButtonRect;
            ui.AddRect(close, CanClose ? CloseColor : LockedCloseColor);
            ui.AddText(Inset(close, close.Width * 0.25f), "X", close.Height * 0.5f, Color.Black);
        }

        if (Toast is { } toast)
        {
            var box = new Rect(width * 0.15f, height * 0.15f, width * 0.7f, 48f * scale);
            ui.AddRect(box, ToastColor);
            ui.AddText(Inset(box, 12f * scale), toast, 22f * scale, Color.White);
        }
    }

    private static string CountDownText(DesktopAdShow show)
    {
        var seconds = ((int)MathF.Ceiling(show.Remaining)).ToString(CultureInfo.InvariantCulture);
        return show.Format switch
        {
            DesktopAdFormat.RewardedVideo when show.Completed => "Reward earned",
            DesktopAdFormat.RewardedVideo => "Reward in " + seconds,
            _ when show.Remaining > 0f => "Close in " + seconds,
            _ => string.Empty,
        };
    }

    /// <summary>
    /// While an ad shows, a press on the close button closes it and a first press on the ad counts as
    /// a click. The press stays the plug-in's until it is released, so no part of it reaches the game.
    /// </summary>
    private void HandlePointer()
    {
        var input = _backends.Input;
        if (_showing is { } show && input.PrimaryDown)
        {
            _swallowingPress = true;
            var point = input.PointerPosition;
            if (CloseButtonRect.Contains(point))
            {
                if (CanClose)
                {
                    Close();
                }
            }
            else if (AdPanelRect.Contains(point) && !show.Clicked)
            {
                show.Clicked = true;
                Report(show.Format == DesktopAdFormat.Interstitial ? NativeAdReports.InterstitialClicked : NativeAdReports.RewardedVideoClicked,
                    show.Placement);
            }
        }
        else if (_swallowingPress && !input.PrimaryHeld)
        {
            _swallowingPress = false;
        }
    }

    private (float Width, float Height, float Scale) Screen()
    {
        var window = _backends.Window;
        float width = Math.Max(1, window.Width);
        float height = Math.Max(1, window.Height);
        return (width, height, MathF.Max(0.5f, MathF.Min(width, height) / ReferenceSize));
    }

    private static Rect Inset(Rect rect, float by) =>
        new(rect.X + by, rect.Y + by, MathF.Max(0f, rect.Width - (2f * by)), MathF.Max(0f, rect.Height - (2f * by)));
}
