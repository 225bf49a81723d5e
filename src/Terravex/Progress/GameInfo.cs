using System.Text.Json.Serialization;

namespace Terravex.Progress;

/// <summary>General progress and the player's settings.</summary>
public sealed class GameInfo
{
    public const int DefaultMinLevel = 4;
    public const int DefaultMaxLevel = 30;

    private int m_CurLevel = 1;
    private int m_CurRealLevel = 1;

    /// <summary>First site of the repeating range; the sites below it are the introductory ones.</summary>
    public int MinLevel = DefaultMinLevel;

    /// <summary>Last site with content of its own.</summary>
    public int MaxLevel = DefaultMaxLevel;

    public int OwnMoney;
    public int OwnDiamond;
    public int OwnDiamondValue;
    public int DugUpDiamondCount;
    public bool CurLevelCompleted;
    public bool IsSoundMute;
    public float SoundVolume = 1f;
    public bool IsMusicMute;
    public float MusicVolume = 1f;
    public bool IsVibrateClose;
    public ManualInfo? ManualInfo = new();
    public List<AirbrushInfo>? AirbrushInfo = new();
    public int LoginTime;
    public int PauseTime;
    public int NotGetTime;
    public string Language = string.Empty;

    /// <summary>The player asked never to be asked for a review again.</summary>
    public bool IsReviewDismissed;

    /// <summary>The current site, counting on without bound; setting it also sets <see cref="CurRealLevel"/>.</summary>
    [JsonPropertyOrder(1)]
    public int CurLevel
    {
        get => m_CurLevel;
        set
        {
            m_CurLevel = value;
            m_CurRealLevel = WrapLevel(value);
        }
    }

    /// <summary>The content site the current site plays.</summary>
    [JsonPropertyOrder(2)]
    public int CurRealLevel
    {
        get => m_CurRealLevel;
        set => m_CurRealLevel = WrapLevel(value);
    }

    /// <summary>
    /// Sites past <see cref="MaxLevel"/> repeat the range <see cref="MinLevel"/> to <see cref="MaxLevel"/>;
    /// a range that can not repeat (a hand-edit) wraps in the shipped one rather than dividing by zero.
    /// </summary>
    public int WrapLevel(int level)
    {
        var (min, max) = MinLevel >= 1 && MaxLevel >= MinLevel ? (MinLevel, MaxLevel) : (DefaultMinLevel, DefaultMaxLevel);
        if (level <= max)
        {
            return level;
        }

        return (int)(((long)level - min) % (max - min + 1)) + min;
    }

    /// <summary>Adds <paramref name="amount"/> (negative to spend) to the balance, which stays within 0 and the largest int.</summary>
    public void AddMoney(long amount) => OwnMoney = (int)Math.Clamp(OwnMoney + amount, 0L, int.MaxValue);

    /// <summary>Adds <paramref name="count"/> carried gems, staying within 0 and the largest int.</summary>
    public void AddDiamonds(long count) => OwnDiamond = (int)Math.Clamp(OwnDiamond + count, 0L, int.MaxValue);
}
