using System.Globalization;
using Terravex.Platform.Rendering;
using Terravex.Platform.UI;

namespace Terravex.Platform.Sdk;

/// <summary>What the plug-in draws over the game and how the pointer reaches its close button.</summary>
public sealed partial class DesktopAdPlugin
{
    private const float ReferenceSize = 540f;

    /// <summary>Card height over width.</summary>
    private const float CardAspect = 1.3f;

    /// <summary>Picture height over card width.</summary>
    private const float PictureAspect = 0.62f;

    /// <summary>Where in the picture's height (0 at the bottom) its subject sits.</summary>
    private const float PictureFocus = 0.36f;

    /// <summary>Text too big for its place is made this much smaller at a time, at most <see cref="MaxFitTries"/> times.</summary>
    private const float FitStep = 0.9f;

    private const int MaxFitTries = 20;

    private static readonly HeadlessFontMetrics s_headlessMetrics = new();

    private static readonly Color Dim = new(0f, 0f, 0f, 0.85f);
    private static readonly Color CardColor = new(0.99f, 0.95f, 0.86f);
    private static readonly Color PictureBackColor = new(0.93f, 0.72f, 0.45f);
    private static readonly Color TitleColor = new(0.35f, 0.2f, 0.08f);
    private static readonly Color TextColor = new(0.3f, 0.22f, 0.15f);
    private static readonly Color CountDownColor = new(0.8f, 0.42f, 0.12f);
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

    /// <summary>The house card, centred; a press on it counts as a click on the ad.</summary>
    public Rect AdPanelRect
    {
        get
        {
            var (width, height, _) = Screen();
            var cardWidth = MathF.Min(width * 0.86f, height * 0.8f / CardAspect);
            var cardHeight = cardWidth * CardAspect;
            return new Rect((width - cardWidth) * 0.5f, (height - cardHeight) * 0.5f, cardWidth, cardHeight);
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
            AddLabel(ui, Inset(banner, 12f * scale), BannerLabel, 22f * scale, Color.White, oneLine: true, centred: false);
        }

        if (_showing is { } show)
        {
            ui.AddRect(new Rect(0f, 0f, width, height), Dim);
            DrawCard(ui, show, scale);
            var close = CloseButtonRect;
            ui.AddRect(close, CanClose ? CloseColor : LockedCloseColor);
            AddLabel(ui, close, "X", close.Height * 0.5f, Color.Black);
        }

        if (Toast is { } toast)
        {
            var box = new Rect(width * 0.15f, height * 0.15f, width * 0.7f, 48f * scale);
            ui.AddRect(box, ToastColor);
            AddLabel(ui, Inset(box, 12f * scale), toast, 22f * scale, Color.White, oneLine: true, centred: false);
        }
    }

    /// <summary>Title band, the game's picture, the tip and the count-down, top to bottom.</summary>
    private void DrawCard(UiDrawList ui, DesktopAdShow show, float scale)
    {
        var card = show.Card;
        var panel = AdPanelRect;
        ui.AddRect(panel, CardColor);
        var margin = panel.Width * 0.05f;
        var titleHeight = panel.Height * 0.11f;
        var title = new Rect(panel.X, panel.YMax - titleHeight, panel.Width, titleHeight);
        ui.AddRect(title, Accent);
        AddLabel(ui, title with { X = title.X + margin, Width = title.Width - (2f * margin) }, card.Title, titleHeight * 0.5f, TitleColor, oneLine: true);

        var pictureHeight = panel.Width * PictureAspect;
        var picture = new Rect(panel.X + margin, title.Y - margin - pictureHeight, panel.Width - (2f * margin), pictureHeight);
        if (card.PictureAsset.Length > 0 && Ui?.Sprites.Get(card.PictureAsset) is { } sprite)
        {
            ui.AddImage(picture, sprite.Texture, Color.White, CoverUv(picture, sprite.Texture.Width, sprite.Texture.Height));
        }
        else
        {
            ui.AddRect(picture, PictureBackColor);
        }

        var countDownHeight = panel.Height * 0.12f;
        var countDown = new Rect(panel.X, panel.Y + margin, panel.Width, countDownHeight);
        var tip = new Rect(panel.X + margin, countDown.YMax, panel.Width - (2f * margin), picture.Y - countDown.YMax);
        AddLabel(ui, tip, card.Tip, MathF.Min(30f * scale, tip.Height * 0.3f), TextColor);
        AddLabel(ui, countDown, CountDownText(show), countDownHeight * 0.5f, CountDownColor, oneLine: true);
    }

    private static string CountDownText(DesktopAdShow show)
    {
        var card = show.Card;
        var seconds = ((int)MathF.Ceiling(show.Remaining)).ToString(CultureInfo.InvariantCulture);
        return show.Format switch
        {
            DesktopAdFormat.RewardedVideo when show.Completed => card.RewardEarned,
            // A plain replace: a translated text with a broken placeholder shows as it is rather than throwing.
            DesktopAdFormat.RewardedVideo => card.RewardInFormat.Replace("{0}", seconds, StringComparison.Ordinal),
            _ when show.Remaining > 0f => card.CloseInFormat.Replace("{0}", seconds, StringComparison.Ordinal),
            _ => string.Empty,
        };
    }

    /// <summary>The middle of the texture that fills <paramref name="rect"/> without stretching, a little below centre where the art has its subject.</summary>
    private static Rect CoverUv(Rect rect, int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return Rect.Unit;
        }

        var rectAspect = rect.Width / rect.Height;
        var textureAspect = (float)textureWidth / textureHeight;
        if (rectAspect >= textureAspect)
        {
            var height = textureAspect / rectAspect;
            var y = Math.Clamp(PictureFocus - (height * 0.5f), 0f, 1f - height);
            return new Rect(0f, y, 1f, height);
        }

        var width = rectAspect / textureAspect;
        return new Rect((1f - width) * 0.5f, 0f, width, 1f);
    }

    /// <summary>
    /// Text centred in <paramref name="rect"/> from top to bottom and, when <paramref name="centred"/>, from
    /// side to side (else from its left edge), each run in the font its script needs (a Japanese banner
    /// label drawn in the Latin font showed as question marks), made smaller until it fits: on one line
    /// when <paramref name="oneLine"/>, else wrapped to the width.
    /// </summary>
    private void AddLabel(UiDrawList ui, Rect rect, string text, float fontSize, Color color, bool oneLine = false, bool centred = true)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return;
        }

        var metrics = Ui?.FontMetrics ?? s_headlessMetrics;
        var fonts = Ui?.Fonts ?? UiFonts.Default;
        var maxWidth = oneLine ? float.PositiveInfinity : rect.Width;
        List<TextLine> lines;
        float lineHeight;
        for (var tries = 0; ; tries++)
        {
            lines = TextLayout.Layout([new TextSpan(text, null)], fonts.Latin, fonts, metrics, fontSize, maxWidth);
            lineHeight = metrics.LineHeight(fonts.Latin, fontSize);
            var fits = lines.Max(l => l.Width) <= rect.Width && lineHeight * lines.Count <= rect.Height;
            if (fits || tries == MaxFitTries)
            {
                break;
            }

            fontSize *= FitStep;
        }

        var top = rect.Y + ((rect.Height + (lineHeight * lines.Count)) * 0.5f);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = centred ? rect.X + ((rect.Width - line.Width) * 0.5f) : rect.X;
            var y = top - ((i + 1) * lineHeight);
            foreach (var run in line.Runs)
            {
                ui.AddText(new Rect(x + run.X, y, run.Width, lineHeight), run.Text, fontSize, color, run.Font);
            }
        }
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
