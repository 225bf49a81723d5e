using System.Numerics;

namespace Terravex.Tests.Platform.Save;

/// <summary>A save record shaped like the game's: public fields, nested records and one saved property.</summary>
public sealed class SampleRecord
{
    public int Money = 7;
    public float Volume = 1f;
    public bool Muted;
    public string Language = string.Empty;
    public Vector3 Position = new(-3f, 0f, 15f);
    public SampleStage Stage = SampleStage.Digging;
    public DateTime FirstLogin = DateTime.MinValue;
    public TimeSpan PlayTime;
    public List<string> Hidden = new();
    public Dictionary<int, SampleBlock> Blocks = new();
    public Dictionary<string, string> Bones = new();
    public SampleBlock Nested = new();

    private int _level = 1;

    /// <summary>Stored through its setter, which caps it, as the game's level properties do.</summary>
    public int Level
    {
        get => _level;
        set => _level = Math.Min(value, 30);
    }
}
