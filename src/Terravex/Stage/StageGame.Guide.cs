using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Localization;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const string GuideArrowName = "Arrow";
    public const string GuideArrowUpName = "ArrowUp";
    public const string GuideLabelName = "Text";
    public const string GuideKeyPrefix = "Guide.";
    private const string AdBannerKey = "Game.Advertisement";

    /// <summary>The key each guide label was last given, so a language switch can write it again.</summary>
    private readonly Dictionary<WorldLabel, string> m_GuideLabels = new();
    private static readonly Vector3 GuideHeightOffset = new(0f, 0.3f, 0f);
    private static readonly Vector3 GuideRaisedHeightOffset = new(0f, 1.2f, 0f);
    private static readonly Vector3 GuideLabelPosition = new(0f, 0.5f, 2f);
    private static readonly Vector3 GuideLabelPositionLongWords = new(0.5f, 1.5f, 2f);
    private static readonly Vector3 GuideLabelEuler = new(50f, 0f, 0f);
    private static readonly Vector3 GuideShopLabelPosition = new(-1.3f, 0.15f, 0f);
    private static readonly Vector3 GuideTimeEarnLabelPosition = new(0f, -1f, 3.25f);
    private static readonly Vector3 GuideEndPosition = new(-3.25f, 0.3f, 21f);
    private static readonly Vector3 GuideEndEuler = new(0f, 15f, 0f);
    private static readonly Vector3 GuideDigToElevatorPosition = new(-2.66f, -4f, 3.3f);
    private static readonly Vector3 GuideDigToElevatorEuler = new(0f, -20f, 0f);

    /// <summary>Label font sizes are counted in tenths of a world unit, as 3D text sizes usually are.</summary>
    public const float GuideTextUnit = 0.1f;

    /// <summary>The guide's labels are the way to go: they are always drawn whole on the screen, clear of the HUD.</summary>
    private void KeepGuideLabelsOnScreen()
    {
        foreach (var label in m_Guide?.SceneObject.GetComponentsInChildren<WorldLabel>(includeInactive: true) ?? [])
        {
            label.KeepOnScreen = true;
        }
    }

    /// <summary>Shows or hides the guide's ground arrow, or its arrow over a building when <paramref name="isArrowUp"/>.</summary>
    public void SetGuideArrowActive(bool active, bool isArrowUp = false) => GuideArrow(isArrowUp)?.SceneObject.SetActive(active);

    /// <summary>
    /// Places, turns, labels and shows the guide arrow for <paramref name="type"/>; the tutorial step itself
    /// is moved on by whoever saw the player do the thing asked. Targeted arrows stand halfway between
    /// the player and the target, looking along the way; the rest stand where the step puts them.
    /// </summary>
    public void ChangeGuideArrowStatus(GuideType type)
    {
        var up = type is GuideType.StorageToGems or GuideType.CampToTimeEarn;
        if (GuideArrow(up) is not { } arrow)
        {
            return;
        }

        var heightOffset = type is GuideType.ElevatorToDig or GuideType.DigToElevator ? GuideRaisedHeightOffset : GuideHeightOffset;
        var labelPosition = type == GuideType.GemsToShop ? GuideShopLabelPosition : GuideLabelPosition;
        var label = arrow.Find(GuideLabelName);
        var text = label?.SceneObject.GetComponent<WorldLabel>();
        var key = GuideKeyPrefix + GuideLabelKey(type);
        if (text is not null && type is GuideType.DigToElevator or GuideType.ElevatorToStorage or GuideType.End)
        {
            text.FrameSize = text.FrameSize with { X = 4f };
        }

        switch (type)
        {
            case GuideType.StorageToGems when FindObject("GemHouseTrigger") is { } gems:
                arrow.Position = gems.Transform.Position + new Vector3(0f, 4f, 0f);
                break;
            case GuideType.CampToTimeEarn:
                if (FindObject("AutomaticTrigger") is { } machine)
                {
                    arrow.Position = machine.Transform.Position + new Vector3(0f, 4.25f, 0f);
                }

                if (text is not null)
                {
                    text.FontSize = 6.5f * GuideTextUnit;
                    text.FrameSize = text.FrameSize with { X = 5f };
                }

                if (label is not null)
                {
                    label.LocalPosition = GuideTimeEarnLabelPosition;
                }

                break;
        }

        arrow.SceneObject.SetActive(true);
        if (type == GuideType.End)
        {
            arrow.Position = GuideEndPosition;
            arrow.EulerAngles = GuideEndEuler;
            if (label is not null)
            {
                label.SceneObject.SetActive(true);
                label.EulerAngles = GuideLabelEuler;
                label.LocalScale = new Vector3(1.2f);
                label.LocalPosition = GameEntry.Localization.Language is Language.German or Language.French or Language.Korean
                    ? GuideLabelPositionLongWords
                    : GuideLabelPosition;
            }

            SetGuideLabelText(text, key);
            return;
        }

        if (GuideTarget(type) is { } target && m_MyPlayerEntity is { } player)
        {
            var from = player.Transform.Position;
            var d = target - from;
            d.Y = 0f;
            if (d.LengthSquared() > 1e-6f)
            {
                arrow.Position = from + Vector3.Normalize(d) * (0.5f * d.Length()) + heightOffset;
                arrow.LookAt(arrow.Position + d, Vector3.UnitY);
            }

            if (type == GuideType.DigToElevator)
            {
                arrow.Position = GuideDigToElevatorPosition;
                arrow.EulerAngles = GuideDigToElevatorEuler;
            }

            if (label is not null)
            {
                label.SceneObject.SetActive(true);
                label.EulerAngles = GuideLabelEuler;
                label.LocalScale = Vector3.One;
                label.LocalPosition = labelPosition;
            }

            SetGuideLabelText(text, key);
            return;
        }

        label?.SceneObject.SetActive(true);
        SetGuideLabelText(text, key);
    }

    /// <summary>The first tutorial step: the arrow toward the elevator.</summary>
    private void PointGuideAtElevator()
    {
        if (GameEntry.GameSave.GuideInfo.Progress == GuideType.CampToElevator)
        {
            ChangeGuideArrowStatus(GuideType.CampToElevator);
        }
    }

    /// <summary>
    /// After ten idle seconds at the bottom: the player's own arrow points to the nearest soil still to dig,
    /// a block being broken or a standing cell of the current layer. Without such soil nothing is shown.
    /// </summary>
    public void ShowDigGuide()
    {
        if (m_MyPlayerEntity is not { } player)
        {
            return;
        }

        var from = player.Transform.Position;
        if (DigGuide.Nearest(from, DigGuideTargets()) is not { } target || DigGuide.ArrowPlacement(from, target) is not { } place)
        {
            return;
        }

        var arrow = player.Arrow;
        arrow.SceneObject.SetActive(true);
        arrow.Position = place.Position;
        arrow.LookAt(place.Position + place.Direction, Vector3.UnitY);
    }

    public void HideDigGuide()
    {
        m_MyPlayerEntity?.Arrow.SceneObject.SetActive(false);
        NotDigTime = 0f;
    }

    private IEnumerable<Vector3> DigGuideTargets()
    {
        if (GameEntry.Entity.GetEntityGroup(SoilManager.SoilDiggableGroup) is { } blocks)
        {
            foreach (var block in blocks.Entities)
            {
                if (block.Logic is SoilDiggableEntity { Available: true } diggable)
                {
                    yield return diggable.Transform.Position;
                }
            }
        }

        if (mSoilManager?.mCurrentSoilDetectableEntity?.mSoilDetectable is { } cells)
        {
            for (var i = 0; i < cells.ChildCount; i++)
            {
                if (cells.GetChild(i) is { SceneObject.ActiveSelf: true } cell)
                {
                    yield return cell.Position;
                }
            }
        }
    }

    private Transform? GuideArrow(bool isArrowUp) => m_Guide?.Find(isArrowUp ? GuideArrowUpName : GuideArrowName);

    private Vector3? GuideTarget(GuideType type) => type switch
    {
        GuideType.CampToElevator or GuideType.DigToElevator => mElevatorEntity?.Transform.Position,
        GuideType.ElevatorToDig => m_MyPlayerEntity is { } player ? mSoilManager?.GetNearestDirtyBone(player.Transform)?.Position : null,
        GuideType.ElevatorToStorage => FindObject("StorageHouseTrigger")?.Transform.Position,
        GuideType.GemsToShop => FindObject("ShopHouseTrigger")?.Transform.Position,
        _ => null,
    };

    private static string GuideLabelKey(GuideType type) => type switch
    {
        GuideType.CampToElevator or GuideType.ElevatorToDig => "TextToDig",
        GuideType.DigToElevator or GuideType.ElevatorToStorage => "TextToStorage",
        GuideType.StorageToGems => "TextToGems",
        GuideType.GemsToShop => "TextToShop",
        GuideType.CampToTimeEarn => "TextToTimeEarn",
        GuideType.End => "TextToNext",
        _ => string.Empty,
    };

    /// <summary>A key missing from the dictionary leaves the label as it was.</summary>
    private void SetGuideLabelText(WorldLabel? label, string key)
    {
        if (label is not null)
        {
            UIExtension.SetLocalText(label, key);
            m_GuideLabels[label] = key;
        }
    }

    /// <summary>The scene's own texts in the current language: the island sign and the guide's labels, after a language switch.</summary>
    public void RelabelScene()
    {
        LabelIslandSign();
        LabelAdBanner();
        foreach (var (label, key) in m_GuideLabels)
        {
            UIExtension.SetLocalText(label, key);
        }
    }

    private static void LabelAdBanner()
    {
        if (GameEntry.Localization.GetRawString(AdBannerKey) is { } label)
        {
            GameEntry.AdPlugin.BannerLabel = label;
        }
    }

    private static void LabelIslandSign()
    {
        if (FindObject("TextIsland")?.GetComponent<WorldLabel>() is { } island)
        {
            UIExtension.SetLocalText(island, "HomeForm.TextIsland");
        }
    }
}
