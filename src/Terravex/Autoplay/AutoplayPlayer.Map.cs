using Terravex.Stage;
using Terravex.UI;

namespace Terravex.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>The map once it has faded in, so its buttons are where they are drawn.</summary>
    private static MapForm? OpenMap() => ScreenAnswers.Shown(UIFormId.MapForm) as MapForm;

    /// <summary>
    /// On a finished site, waits for the marker's hop and presses the next land's go button, as a player
    /// would; a map opened on a site not yet finished is closed again.
    /// </summary>
    private void UseMap(MapForm map)
    {
        _finger.Lift();
        if (Game.CurrentStage?.IsCanGoNext() != true)
        {
            if (Button("BtnClose") is { } close)
            {
                _finger.Tap(close.WorldRect.Center);
            }

            return;
        }

        var next = map.LandCellDatas.ToList().FindIndex(land => land.IsNext);
        if (map.IsShowGoNext && map.GetLandCell(next)?.BtnNext is { SceneObject.ActiveInHierarchy: true } go)
        {
            _finger.Tap(go.SceneObject.GetComponent<Terravex.Platform.UI.RectTransform>()!.WorldRect.Center);
        }
    }
}
