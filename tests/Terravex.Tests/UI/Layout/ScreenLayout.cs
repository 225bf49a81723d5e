using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.Tests.UI.Layout;

/// <summary>
/// What one screen shows after a layout, as a player sees it: the widgets that take a press and the texts,
/// each where it is drawn and cut to what its scroll area lets through, and the faults of that layout.
/// </summary>
public sealed class ScreenLayout
{
    private const float Slack = 1f;

    private ScreenLayout(Vector2 window, List<(SceneObject Owner, Rect Rect)> presses, List<(Text Label, Rect Rect)> texts, List<Rect> panels,
        List<(WorldLabel Label, Rect Rect)> worldLabels)
    {
        Window = window;
        Presses = presses;
        Texts = texts;
        Panels = panels;
        WorldLabels = worldLabels;
    }

    /// <summary>The pictures that stop the pointer, where they are drawn: what a screen lays over the ones below it.</summary>
    public IReadOnlyList<Rect> Panels { get; }

    /// <summary>The world labels where their frames are drawn.</summary>
    public IReadOnlyList<(WorldLabel Label, Rect Rect)> WorldLabels { get; }

    public Vector2 Window { get; }

    public IReadOnlyList<(SceneObject Owner, Rect Rect)> Presses { get; }

    public IReadOnlyList<(Text Label, Rect Rect)> Texts { get; }

    /// <summary>The layout of everything under <paramref name="root"/> in the UI's last layout for <paramref name="window"/>.</summary>
    public static ScreenLayout Of(Transform root, Vector2 window)
    {
        GameEntry.UI.Layout(window);
        var presses = new List<(SceneObject, Rect)>();
        var texts = new List<(Text, Rect)>();
        var panels = new List<Rect>();
        var worldLabels = new List<(WorldLabel, Rect)>();
        var scratch = new UiDrawList();
        foreach (var entry in GameEntry.UI.LaidOutGraphics)
        {
            var owner = entry.Graphic.SceneObject;
            if (!entry.Visible || entry.Alpha <= 0.01f || !owner.ActiveInHierarchy || !Under(owner.Transform, root) || Parked(entry.Rect, window))
            {
                continue;
            }

            if (entry.BlocksPointer && entry.Graphic is Image && Cut(entry.Rect, entry.Clip) is { } panelRect)
            {
                panels.Add(panelRect);
            }

            if (entry.Graphic is WorldLabel world)
            {
                scratch.Clear();
                world.Populate(new UiPaint(scratch, entry.Rect, entry.Frame, entry.Alpha, GameEntry.UI.DrawContext));
                worldLabels.Add((world, scratch.Commands.First(c => c.Kind == UiDrawKind.Rect).Rect));
            }

            if (IsPressable(owner) && Cut(entry.Rect, entry.Clip) is { } pressRect)
            {
                presses.Add((owner, pressRect));
            }

            if (entry.Graphic is Text { Content.Length: > 0 } text && text.Color.A > 0.01f)
            {
                scratch.Clear();
                entry.Graphic.Populate(new UiPaint(scratch, entry.Rect, entry.Frame, entry.Alpha, GameEntry.UI.DrawContext));
                if (Ink(scratch) is { } ink && Cut(ink, entry.Clip) is { } textRect)
                {
                    texts.Add((text, textRect));
                }
            }
        }

        return new ScreenLayout(window, presses, texts, panels, worldLabels);
    }

    /// <summary>Every fault: a widget or text outside the window, two widgets on one spot, a text over another text or over a widget it is not part of.</summary>
    public IEnumerable<string> Faults()
    {
        var screen = new Rect(-Slack, -Slack, Window.X + (2f * Slack), Window.Y + (2f * Slack));
        foreach (var (owner, rect) in Presses)
        {
            if (!Inside(rect, screen))
            {
                yield return $"button '{Path(owner)}' {rect} leaves the window";
            }
        }

        foreach (var (label, rect) in Texts)
        {
            if (!Inside(rect, screen))
            {
                yield return $"text '{label.Content}' ({Path(label.SceneObject)}) {rect} leaves the window";
            }
        }

        for (var i = 0; i < Presses.Count; i++)
        {
            for (var j = i + 1; j < Presses.Count; j++)
            {
                var (a, ra) = Presses[i];
                var (b, rb) = Presses[j];
                if (!Related(a.Transform, b.Transform) && Overlap(ra, rb))
                {
                    yield return $"buttons '{Path(a)}' {ra} and '{Path(b)}' {rb} overlap";
                }
            }
        }

        for (var i = 0; i < Texts.Count; i++)
        {
            var (label, rect) = Texts[i];
            for (var j = i + 1; j < Texts.Count; j++)
            {
                var (other, otherRect) = Texts[j];
                if (Overlap(rect, otherRect))
                {
                    yield return $"texts '{label.Content}' {rect} and '{other.Content}' {otherRect} overlap";
                }
            }

            foreach (var (owner, pressRect) in Presses)
            {
                if (!Under(label.Transform, owner.Transform) && !Under(owner.Transform, label.Transform) && Overlap(rect, pressRect))
                {
                    yield return $"text '{label.Content}' {rect} lies over button '{Path(owner)}' {pressRect}";
                }
            }
        }
    }

    /// <summary>Wholly beyond the window: a panel resting off screen until it slides in, like the boost count-downs.</summary>
    private static bool Parked(Rect rect, Vector2 window) => rect.X >= window.X || rect.XMax <= 0f || rect.Y >= window.Y || rect.YMax <= 0f;

    /// <summary>
    /// A HUD button this screen's panels cover only in part: half hidden, yet still there to press round the edge.
    /// A screen that dims the whole window covers the HUD as a whole and has none.
    /// </summary>
    public IEnumerable<string> HalfCovered(ScreenLayout hud)
    {
        var window = new Rect(Slack, Slack, Window.X - (2f * Slack), Window.Y - (2f * Slack));
        if (Panels.Any(panel => Inside(window, panel)))
        {
            yield break;
        }

        foreach (var (button, rect) in hud.Presses)
        {
            foreach (var panel in Panels)
            {
                if (Overlap(rect, panel) && !Inside(rect, panel))
                {
                    yield return $"a panel {panel} covers part of the HUD's '{Path(button)}' {rect}";
                    break;
                }
            }
        }
    }

    /// <summary>World labels that leave the window or lie over one of the HUD's buttons or counters.</summary>
    public IEnumerable<string> StrayWorldLabels(ScreenLayout hud)
    {
        var screen = new Rect(-Slack, -Slack, Window.X + (2f * Slack), Window.Y + (2f * Slack));
        foreach (var (label, rect) in WorldLabels)
        {
            if (!Inside(rect, screen))
            {
                yield return $"world label '{label.Content}' {rect} leaves the window";
            }

            foreach (var (owner, pressRect) in hud.Presses)
            {
                if (Overlap(rect, pressRect))
                {
                    yield return $"world label '{label.Content}' {rect} lies over the HUD's '{Path(owner)}' {pressRect}";
                }
            }
        }
    }

    /// <summary>Buttons and texts that lie under <paramref name="strip"/>, where the ad banner runs along the bottom.</summary>
    public IEnumerable<string> UnderStrip(Rect strip)
    {
        foreach (var (owner, rect) in Presses)
        {
            if (Overlap(rect, strip))
            {
                yield return $"button '{Path(owner)}' {rect} lies under the banner {strip}";
            }
        }

        foreach (var (label, rect) in Texts)
        {
            if (Overlap(rect, strip))
            {
                yield return $"text '{label.Content}' {rect} lies under the banner {strip}";
            }
        }
    }

    /// <summary>Whether <paramref name="rect"/> lies on any of this screen's buttons.</summary>
    public bool CoversAButton(Rect rect) => Presses.Any(p => Overlap(p.Rect, rect));

    private static bool IsPressable(SceneObject owner)
    {
        foreach (var component in owner.Components)
        {
            if (component is IPointerClickHandler or IPointerDownHandler)
            {
                return true;
            }
        }

        return false;
    }

    private static Rect? Ink(UiDrawList list)
    {
        Rect? ink = null;
        foreach (var command in list.Commands)
        {
            if (command.Kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(command.Text))
            {
                continue;
            }

            var r = command.Rect;
            ink = ink is { } u ? Union(u, r) : r;
        }

        return ink;
    }

    private static Rect? Cut(Rect rect, Rect? clip)
    {
        if (clip is not { } c)
        {
            return rect;
        }

        var cut = rect.Intersect(c);
        return cut.Width > Slack && cut.Height > Slack ? cut : null;
    }

    private static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    internal static bool Inside(Rect r, Rect screen) => r.X >= screen.X && r.Y >= screen.Y && r.XMax <= screen.XMax && r.YMax <= screen.YMax;

    internal static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool Related(Transform a, Transform b) => Under(a, b) || Under(b, a);

    private static bool Under(Transform node, Transform root)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } parent ? $"{parent.SceneObject.Name}/{obj.Name}" : obj.Name;
}
