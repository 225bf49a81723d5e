using System.Numerics;
using Terravex.Platform.Core;

namespace Terravex.Progress;

/// <summary>
/// The ranges a loaded save must keep, and their repair: a value outside is brought back with a
/// warning that names the field, so that no hand-edit or damage can leave the game stuck or crash it
/// later. Counts and balances are never negative; levels are at least 1 (the current site at most
/// <see cref="MaxCurLevel"/>); volumes lie within 0 and 1; the digger's place must be finite and
/// within <see cref="MaxPositionDistance"/> of the origin, or it starts at the start point again.
/// </summary>
internal sealed class SaveValueRanges
{
    /// <summary>The highest site number kept: far beyond play, far below the integer limit of the site counter.</summary>
    public const int MaxCurLevel = 1_000_000;

    /// <summary>How far from the origin a saved position may lie; every site fits well within it.</summary>
    public const float MaxPositionDistance = 10_000f;

    private readonly ILog m_Log;

    public SaveValueRanges(ILog log)
    {
        m_Log = log;
    }

    public void Repair(GameSave save)
    {
        RepairGameInfo(save.GameInfo);
        RepairPlayer(save.MyPlayerInfo);
        var tool = save.DigToolInfo;
        var defaultTool = new DigToolInfo();
        tool.ID = AtLeast("DigToolInfo.ID", tool.ID, 1, defaultTool.ID);
        tool.Grade = AtLeast("DigToolInfo.Grade", tool.Grade, 1, 1);
        tool.GlobalGrade = AtLeast("DigToolInfo.GlobalGrade", tool.GlobalGrade, 1, 1);
        var knapsack = save.KnapsackInfo;
        var defaultKnapsack = new KnapsackInfo();
        knapsack.ID = AtLeast("KnapsackInfo.ID", knapsack.ID, 1, defaultKnapsack.ID);
        knapsack.Grade = AtLeast("KnapsackInfo.Grade", knapsack.Grade, 1, 1);
        knapsack.Capacity = AtLeast("KnapsackInfo.Capacity", knapsack.Capacity, 1, defaultKnapsack.Capacity);
        save.SoilInfo.DiggingLayer = AtLeast("SoilInfo.DiggingLayer", save.SoilInfo.DiggingLayer, 1, 1);
        if (!Enum.IsDefined(save.GuideInfo.Progress))
        {
            var progress = save.GameInfo.CurLevel > 3 ? GuideType.End : new GuideInfo().Progress;
            Warn("GuideInfo.Progress", save.GuideInfo.Progress, progress);
            save.GuideInfo.Progress = progress;
        }

        var adjust = save.AdjustBuriedPointInfo;
        adjust.FirstDayGetRewardVideoCount = AtLeast("AdjustBuriedPointInfo.FirstDayGetRewardVideoCount", adjust.FirstDayGetRewardVideoCount, 0, 0);
        adjust.SecondDayGetRewardVideoCount = AtLeast("AdjustBuriedPointInfo.SecondDayGetRewardVideoCount", adjust.SecondDayGetRewardVideoCount, 0, 0);
        adjust.FirstDayPlayTime = NotNegative("AdjustBuriedPointInfo.FirstDayPlayTime", adjust.FirstDayPlayTime);
        adjust.SecondDayPlayTime = NotNegative("AdjustBuriedPointInfo.SecondDayPlayTime", adjust.SecondDayPlayTime);
    }

    private void RepairGameInfo(GameInfo info)
    {
        if (info.MinLevel < 1 || info.MaxLevel < info.MinLevel)
        {
            m_Log.Warning("Save fields 'GameInfo.MinLevel' and 'GameInfo.MaxLevel' hold the range {0} to {1}, which can not be played; using {2} to {3}.",
                info.MinLevel, info.MaxLevel, GameInfo.DefaultMinLevel, GameInfo.DefaultMaxLevel);
            info.MinLevel = GameInfo.DefaultMinLevel;
            info.MaxLevel = GameInfo.DefaultMaxLevel;
        }

        // Both numbers pass their setters again, now that the range they wrap in is known.
        var curRealLevel = info.CurRealLevel;
        info.CurLevel = Within("GameInfo.CurLevel", info.CurLevel, 1, MaxCurLevel);
        info.CurRealLevel = Within("GameInfo.CurRealLevel", curRealLevel, 1, info.MaxLevel);
        info.OwnMoney = AtLeast("GameInfo.OwnMoney", info.OwnMoney, 0, 0);
        info.OwnDiamond = AtLeast("GameInfo.OwnDiamond", info.OwnDiamond, 0, 0);
        info.OwnDiamondValue = AtLeast("GameInfo.OwnDiamondValue", info.OwnDiamondValue, 0, 0);
        info.DugUpDiamondCount = AtLeast("GameInfo.DugUpDiamondCount", info.DugUpDiamondCount, 0, 0);
        info.SoundVolume = Volume("GameInfo.SoundVolume", info.SoundVolume);
        info.MusicVolume = Volume("GameInfo.MusicVolume", info.MusicVolume);
        info.LoginTime = AtLeast("GameInfo.LoginTime", info.LoginTime, 0, 0);
        info.PauseTime = AtLeast("GameInfo.PauseTime", info.PauseTime, 0, 0);
        info.NotGetTime = AtLeast("GameInfo.NotGetTime", info.NotGetTime, 0, 0);
    }

    private void RepairPlayer(MyPlayerInfo player)
    {
        var start = new MyPlayerInfo();
        if (!IsFinite(player.Position) || player.Position.Length() > MaxPositionDistance)
        {
            Warn("MyPlayerInfo.Position", player.Position, start.Position);
            player.Position = start.Position;
        }

        if (!IsFinite(player.EulerAngle))
        {
            Warn("MyPlayerInfo.EulerAngle", player.EulerAngle, start.EulerAngle);
            player.EulerAngle = start.EulerAngle;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private int AtLeast(string field, int value, int min, int repaired)
    {
        if (value >= min)
        {
            return value;
        }

        Warn(field, value, repaired);
        return repaired;
    }

    private int Within(string field, int value, int min, int max)
    {
        var within = Math.Clamp(value, min, max);
        if (within != value)
        {
            Warn(field, value, within);
        }

        return within;
    }

    private float Volume(string field, float value)
    {
        var repaired = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        if (repaired != value)
        {
            Warn(field, value, repaired);
        }

        return repaired;
    }

    private TimeSpan NotNegative(string field, TimeSpan value)
    {
        if (value >= TimeSpan.Zero)
        {
            return value;
        }

        Warn(field, value, TimeSpan.Zero);
        return TimeSpan.Zero;
    }

    private void Warn(string field, object value, object repaired) =>
        m_Log.Warning("Save field '{0}' holds {1}, outside its range; using {2}.", field, value, repaired);
}
