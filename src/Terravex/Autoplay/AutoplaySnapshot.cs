using System.Globalization;
using Terravex.Stage;

namespace Terravex.Autoplay;

/// <summary>The numbers a player can read off the screen at one moment; two equal snapshots mean nothing moved on.</summary>
public readonly record struct AutoplaySnapshot(
    int Level,
    int RealLevel,
    GameStatusType Status,
    int Layer,
    int LayerCount,
    int CellsLeft,
    int Bones,
    int BonesTotal,
    int Money,
    int Grade)
{
    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "level={0} real={1} status={2} layer={3}/{4} bones={5}/{6} money={7} grade={8}",
        Level, RealLevel, Status, Layer, LayerCount, Bones, BonesTotal, Money, Grade);
}
