namespace Terravex.UI;

/// <summary>Builds the lands of the map from the map rows, repeated so the list always reaches well past the current site.</summary>
public static class MapData
{
    public const int LevelsPerLoop = 30;
    public const int ExtraLoops = 4;

    /// <summary>How many times the rows are laid end to end for <paramref name="level"/>.</summary>
    public static int LevelLoopNum(int level) => (Math.Max(level, 0) / LevelsPerLoop) + ExtraLoops;

    /// <summary>The lands for the current <paramref name="level"/>; <paramref name="landName"/> names the land at a 1-based number.</summary>
    public static List<LandCellData> GetLandList(IReadOnlyList<DRUIMap> rows, int level, Func<int, string> landName)
    {
        var lands = new List<LandCellData>();
        if (rows.Count == 0)
        {
            return lands;
        }

        var count = rows.Count * LevelLoopNum(level);
        for (var i = 0; i < count; i++)
        {
            lands.Add(new LandCellData
            {
                DRUIMap = rows[i % rows.Count],
                IsUnlock = i < level,
                IsArrive = i + 1 == level,
                IsLeft = i % 2 == 0,
                IsMax = i == count - 1,
                LandName = landName(i + 1),
                Index = i,
                IsNext = i == level,
            });
        }

        return lands;
    }
}
