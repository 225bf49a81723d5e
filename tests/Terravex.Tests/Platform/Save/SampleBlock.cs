/*
 * Nested value that SampleRecord holds directly and in its map.
 */
using System.Numerics;

namespace Terravex.Tests.Platform.Save;

public sealed class SampleBlock
{
    public Vector3 LocalPosition;
    public List<string> HiddenPieces = new();
}
