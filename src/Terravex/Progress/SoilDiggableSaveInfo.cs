using System.Numerics;

namespace Terravex.Progress;

/// <summary>A partly broken soil block: where it stands and which of its pieces are gone.</summary>
public sealed class SoilDiggableSaveInfo
{
    public Vector3 LocalPosition;
    public List<string> HideSmallSoil = new();
}
