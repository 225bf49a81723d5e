using System.Numerics;
using Terravex.Platform.Localization;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const string GuideArrowName = "Arrow";
    public const string GuideArrowUpName = "ArrowUp";
    public const string GuideLabelName = "Text";
    public const string GuideKeyPrefix = "Guide.";
    private static readonly Vector3 GuideHeightOffset = new(0f, 0.3f, 0f);
    private static readonly Vector3 GuideRaisedHeightOffset = new(0f, 1.2f, 0f);
    private static readonly Vector3 GuideLabelPosition = new(0f, 0.5f, 2f);
    private static readonly Vector3 GuideLabelPositionLongWords = new(0.5f, 1.5f, 2f);
    private static readonly Vector3 GuideLabelEuler = new(50f, 0f, 0f);

    /// <summary>Shows or hides the guide's ground arrow, or its arrow over a building when <paramref name="isArrowUp"/>.</summary>
    public void SetGuideArrowActive(bool active, bool isArrowUp = false) => GuideArrow(isArrowUp)?.SceneObject.SetActive(active);

    /// <summary>
    /// Places, turns, labels and shows the guide arrow for <paramref name="type"/>; the tutorial step itself
    /// is moved on by whoever saw the player do the thing asked. Targeted arrows stand halfway between
    /// the player and the target, looking along the way. The way on to the next site is the camp's map
    /// spot, so the closing arrow points there.
    /// </summary>
    public void ChangeGuideArrowStatus(GuideType type)
    {
        var up = type is GuideType.StorageToGems or GuideType.CampToTimeEarn;
        if (GuideArrow(up) is not { } arrow)
        {
            return;
        }

        var heightOffset = type is GuideType.ElevatorToDig or GuideType.DigToElevator ? GuideRaisedHeightOffset : GuideHeightOffset;
        arrow.SceneObject.SetActive(true);
        var label = arrow.Find(GuideLabelName);
        var key = GuideLabelKey(type);
        SetGuideLabelText(label, key);
        switch (type)
        {
            case GuideType.StorageToGems when FindObject("GemHouseTrigger") is { } gems:
                arrow.Position = gems.Transform.Position + new Vector3(0f, 4f, 0f);
                return;
            case GuideType.CampToTimeEarn when FindObject("AutomaticTrigger") is { } machine:
                arrow.Position = machine.Transform.Position + new Vector3(0f, 4.25f, 0f);
                return;
        }

        if (GuideTarget(type) is not { } target || m_MyPlayerEntity is not { } player)
        {
            return;
        }

        var from = player.Transform.Position;
        var d = target - from;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f)
        {
            arrow.Position = from + Vector3.Normalize(d) * (0.5f * d.Length()) + heightOffset;
            arrow.LookAt(arrow.Position + d, Vector3.UnitY);
        }

        if (label is not null)
        {
            label.LocalPosition = type switch
            {
                GuideType.GemsToShop => new Vector3(-1.3f, 0.15f, 0f),
                GuideType.End when GameEntry.Localization.Language is Language.German or Language.French or Language.Korean => GuideLabelPositionLongWords,
                _ => GuideLabelPosition,
            };
            label.EulerAngles = GuideLabelEuler;
            label.LocalScale = new Vector3(type == GuideType.End ? 1.2f : 1f);
        }
    }

    /// <summary>The first tutorial step: the arrow toward the elevator.</summary>
    private void PointGuideAtElevator()
    {
        if (GameEntry.GameSave.GuideInfo.Progress == GuideType.CampToElevator)
        {
            ChangeGuideArrowStatus(GuideType.CampToElevator);
        }
    }

    /// <summary>After ten idle seconds at the bottom: the player's own arrow turns toward the nearest buried bone.</summary>
    public void ShowDigGuide()
    {
        if (m_MyPlayerEntity is not { } player)
        {
            return;
        }

        player.Arrow.SceneObject.SetActive(true);
        if (mSoilManager?.GetNearestDirtyBone(player.Transform) is { } bone)
        {
            var at = bone.Position;
            at.Y = player.Arrow.Position.Y;
            player.Arrow.LookAt(at);
        }
    }

    public void HideDigGuide()
    {
        m_MyPlayerEntity?.Arrow.SceneObject.SetActive(false);
        NotDigTime = 0f;
    }

    private Transform? GuideArrow(bool isArrowUp) => m_Guide?.Find(isArrowUp ? GuideArrowUpName : GuideArrowName);

    private Vector3? GuideTarget(GuideType type) => type switch
    {
        GuideType.CampToElevator or GuideType.DigToElevator => mElevatorEntity?.Transform.Position,
        GuideType.ElevatorToDig => m_MyPlayerEntity is { } player ? mSoilManager?.GetNearestDirtyBone(player.Transform)?.Position : null,
        GuideType.ElevatorToStorage => FindObject("StorageHouseTrigger")?.Transform.Position,
        GuideType.GemsToShop => FindObject("ShopHouseTrigger")?.Transform.Position,
        GuideType.End => FindObject("MapTrigger")?.Transform.Position,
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

    /// <summary>
    /// A key missing from the dictionary leaves the label as it was. A label node with nothing to write
    /// on stays hidden: its empty frame would only stand in the player's way.
    /// </summary>
    private static void SetGuideLabelText(Transform? label, string key)
    {
        if (label is null)
        {
            return;
        }

        var text = label.SceneObject.GetComponentInChildren<WorldLabel>(includeInactive: true);
        label.SceneObject.SetActive(text is not null);
        if (text is not null && GameEntry.Localization.HasRawString(GuideKeyPrefix + key))
        {
            text.Content = GameEntry.Localization.GetString(GuideKeyPrefix + key);
        }
    }
}
