using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Localization;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;
using Terravex.UI;
using Xunit.Abstractions;

namespace Terravex.Tests.UI.Layout;

/// <summary>
/// The map with its lands a row apart and zig-zagging, so each land's content reaches over its neighbours'
/// rows: on every site it may open on, nothing of one land may lie over the land two rows on (the next on
/// its own side), the current land must be in sight, every row in sight must be drawn, and the way on must
/// take a press.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class MapLayoutTests(ITestOutputHelper output)
{
    private const float Slack = 1f;

    public static TheoryData<int, int, Language> Windows => new()
    {
        { 540, 960, Language.English }, { 1080, 1920, Language.English }, { 1280, 720, Language.English }, { 1920, 1080, Language.English },
        { WindowOptions.MinWidth, WindowOptions.MinHeight, Language.English }, { 540, 960, Language.Japanese }, { 1280, 720, Language.Japanese },
        { 540, 1400, Language.German },
    };

    // The first site, a middle one with land tips still on the locked lands, and one past the first round of rows; each before and after the site is done.
    private static readonly (int Level, bool Cleared)[] s_Sites = [(1, false), (1, true), (13, false), (13, true), (31, false), (31, true)];

    // The next land, on the other side, and the one after it, on the same side.
    private static readonly int[] s_Neighbours = [1, 2];

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_land_keeps_clear_of_the_one_two_rows_on_and_the_way_on_takes_a_press(int width, int height, Language language)
    {
        using var game = new BootedGame(language);
        Assert.IsType<HeadlessWindowBackend>(game.Host.Backends.Window).Resize(width, height);
        var size = new Vector2(width, height);
        game.UntilSiteInPlay();
        game.Frames(30);
        var stage = Assert.IsType<StageGame>(Game.CurrentStage);
        var status = stage.Status;
        var faults = new List<string>();

        foreach (var (level, cleared) in s_Sites)
        {
            GameEntry.GameSave.GameInfo.CurLevel = level;
            stage.Status = cleared ? GameStatusType.Complete : status;
            GameEntry.UI.OpenUIForm(UIFormId.MapForm);
            game.Frames(120);
            var map = Assert.IsType<MapForm>(GameEntry.UI.GetUIForm(UIFormId.MapForm));
            var site = $"site {level}{(cleared ? " done" : string.Empty)}";

            var layout = ScreenLayout.Of(map.Transform, size);
            faults.AddRange(layout.Faults().Concat(layout.UnderStrip(GameEntry.AdPlugin.BannerRect)).Select(f => $"{site}: {f}"));
            faults.AddRange(NeighbourOverlaps(map).Select(f => $"{site}: {f}"));
            faults.AddRange(WayOn(map, level, cleared).Select(f => $"{site}: {f}"));
            faults.AddRange(EmptyRows(map).Select(f => $"{site}: {f}"));
            if (cleared)
            {
                faults.AddRange(MarkerOverQuestion(game, map, level).Select(f => $"{site}: {f}"));
            }

            map.Close(true);
            game.Frames(3);
        }

        stage.Status = status;
        output.WriteLine(string.Join("\n", faults));
        Assert.True(faults.Count == 0, $"{faults.Count} faults at {width}x{height} in {language}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Pictures, labels and buttons of a land that lie over those of the land two rows on, and labels or buttons of a land
    /// over anything of its neighbours on the other side, as drawn and cut by the list.
    /// </summary>
    private static IEnumerable<string> NeighbourOverlaps(MapForm map)
    {
        var drawn = new Dictionary<int, List<(SceneObject Owner, Rect Rect)>>();
        foreach (var entry in GameEntry.UI.LaidOutGraphics)
        {
            var owner = entry.Graphic.SceneObject;
            if (!entry.Visible || entry.Alpha <= 0.01f || !owner.ActiveInHierarchy || owner.GetComponentInParent<LandCell>()?.CellData is not { } land ||
                !owner.Transform.IsChildOf(map.Transform))
            {
                continue;
            }

            var rect = entry.Clip is { } clip ? entry.Rect.Intersect(clip) : entry.Rect;
            if (rect.Width > Slack && rect.Height > Slack)
            {
                (drawn.TryGetValue(land.Index, out var parts) ? parts : drawn[land.Index] = new()).Add((owner, rect));
            }
        }

        foreach (var (index, parts) in drawn)
        {
            foreach (var rows in s_Neighbours)
            {
                if (!drawn.TryGetValue(index + rows, out var below))
                {
                    continue;
                }

                foreach (var (a, ra) in parts)
                {
                    foreach (var (b, rb) in below.Where(part => ScreenLayout.Overlap(ra, part.Rect) && (rows == 2 || IsLabel(a) || IsLabel(part.Owner))))
                    {
                        yield return $"land {index + 1}'s '{a.Name}' {ra} lies over land {index + rows + 1}'s '{b.Name}' {rb}";
                    }
                }
            }
        }
    }

    private static bool IsLabel(SceneObject part) =>
        part.GetComponent<Text>() is not null || part.GetComponentInParent<Terravex.UI.NuboCommon.NuboButton>() is not null;

    /// <summary>The current land in sight, and the next land's button (go, or not yet) inside the list and the first thing under the pointer.</summary>
    private static IEnumerable<string> WayOn(MapForm map, int level, bool cleared)
    {
        var viewport = map.Scroller!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // Once the marker has hopped it stands on the next land.
        var marked = cleared ? level : level - 1;
        if (map.GetLandCell(marked)?.ArriveMarker is not { SceneObject.ActiveInHierarchy: true })
        {
            yield return $"land {marked + 1} shows no marker";
        }

        var picture = map.GetLandCell(level - 1)?.Transform.FindDeep("unlockLandImg")?.SceneObject.GetComponent<RectTransform>()?.WorldRect;
        if (picture is not { } p || !Inside(p, viewport))
        {
            yield return $"the current land's picture {picture} is not inside the list {viewport}";
        }

        if (cleared != map.IsShowGoNext)
        {
            yield return $"the marker {(cleared ? "has not hopped" : "hopped")} to the next land";
        }

        var next = map.GetLandCell(level);
        var button = cleared ? next?.BtnNext : next?.BtnNotNext;
        if (button is not { SceneObject.ActiveInHierarchy: true })
        {
            yield return "the next land shows no button";
            yield break;
        }

        var rect = button.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        if (!Inside(rect, viewport) || ScreenLayout.Overlap(rect, GameEntry.AdPlugin.BannerRect))
        {
            yield return $"the next land's '{button.SceneObject.Name}' {rect} is outside the list {viewport} or under the banner";
        }

        if (GameEntry.UI.Raycast(rect.Center) is not { } hit || !hit.Transform.IsChildOf(button.Transform))
        {
            yield return $"a press on the next land's '{button.SceneObject.Name}' reaches {GameEntry.UI.Raycast(rect.Center)?.Name ?? "nothing"}";
        }
    }

    /// <summary>Frames of one whole bob in which the marker, hopped onto the next land, covers that land's "?".</summary>
    private static IEnumerable<string> MarkerOverQuestion(BootedGame game, MapForm map, int level)
    {
        var faults = new List<string>();
        var next = map.GetLandCell(level);
        var question = next?.Transform.FindDeep("questionImg")?.SceneObject.GetComponent<RectTransform>();
        if (next is null || question is not { SceneObject.ActiveInHierarchy: true })
        {
            return ["the next land shows no question mark"];
        }

        for (var frame = 0; frame < 75; frame++)
        {
            game.Frames(1);
            var marker = next.ArriveMarker.WorldRect;
            if (ScreenLayout.Overlap(marker, question.WorldRect))
            {
                faults.Add($"the marker {marker} covers the next land's question mark {question.WorldRect} {frame} frames on");
            }
        }

        return faults;
    }

    /// <summary>Rows whose content reaches into the list but that no view shows: a window taller than the views cover.</summary>
    private static IEnumerable<string> EmptyRows(MapForm map)
    {
        var list = map.Scroller!;
        var viewport = list.SceneObject.GetComponent<RectTransform>()!.Height;
        for (var index = 0; index < list.Count; index++)
        {
            var top = list.Overhang + (index * list.CellHeight) - list.ScrollOffset;
            if (top < viewport && top + list.CellHeight > 0f && map.GetLandCell(index) is null)
            {
                yield return $"land {index + 1} is in sight but not drawn";
            }
        }
    }

    private static bool Inside(Rect r, Rect outer) =>
        ScreenLayout.Inside(r, new Rect(outer.X - Slack, outer.Y - Slack, outer.Width + (2f * Slack), outer.Height + (2f * Slack)));
}
