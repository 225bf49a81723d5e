using System.Numerics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Player;
using Terravex.Tests.Platform.Physics;

namespace Terravex.Tests.Player;

public class SoilProbeTests
{
    private readonly PhysicsScene _scene = new();
    private readonly Transform _character;

    public SoilProbeTests()
    {
        _character = _scene.World.CreateObject("Character").Transform;
    }

    [Theory]
    [InlineData(1.2f, 0.5f, SoilProbeHit.None)]
    [InlineData(1.2f, 1.5f, SoilProbeHit.BreakablePiece)]
    [InlineData(0.4f, 0.5f, SoilProbeHit.BreakablePiece)]
    public void Finds_breakable_pieces_within_reach(float distance, float reach, SoilProbeHit expected)
    {
        _scene.Box("Piece", new Vector3(0.05f, 1f, distance + 0.1f), new Vector3(0.2f), layer: SoilProbe.BreakablePieceLayer);

        Assert.Equal(expected, SoilProbe.Probe(_character, _scene.Physics, reach));
    }

    [Theory]
    [InlineData(true, SoilProbeHit.SoilCell)]
    // A cell already swapped for its block hides its mesh and no longer counts.
    [InlineData(false, SoilProbeHit.None)]
    public void An_armed_cell_counts_while_it_shows_its_mesh(bool meshShown, SoilProbeHit expected)
    {
        var cell = _scene.Box("Cell", new Vector3(0f, 1f, 0.3f), new Vector3(0.4f), layer: SoilProbe.ArmedCellLayer, trigger: true);
        cell.SceneObject.AddComponent<MeshRenderer>().Enabled = meshShown;

        Assert.Equal(expected, SoilProbe.Probe(_character, _scene.Physics, 0.5f));
    }

    [Fact]
    public void The_probe_looks_where_the_character_faces()
    {
        _scene.Box("Piece", new Vector3(0f, 1f, -0.4f), new Vector3(0.2f), layer: SoilProbe.BreakablePieceLayer);
        Assert.Equal(SoilProbeHit.None, SoilProbe.Probe(_character, _scene.Physics, 0.5f));

        _character.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        Assert.Equal(SoilProbeHit.BreakablePiece, SoilProbe.Probe(_character, _scene.Physics, 0.5f));
    }

    /// <summary>
    /// Whatever the walking probe sees makes the digger swing, so a piece it sees but the swing's volume
    /// misses would keep the digger swinging at it for ever. Swept over a grid of small pieces round the
    /// digger, for the smallest and largest swing and a middle one, at every scale the digger takes.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.9f, 2f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.5f)]
    public void The_probe_never_sees_a_piece_the_swing_misses(float scale, float swingDepth)
    {
        // The shipped bounds: width 0.6..2.6, depth 0.5..2.
        var volumes = DigVolumes.OnFoot(1f, swingDepth, 1f, 2f, 0.6f, 2.6f, 0.5f, 2f);
        _character.LocalScale = new Vector3(scale);
        _character.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var swingCenter = _character.TransformPoint(volumes.ActivatorCenter);
        var swingHalf = volumes.ActivatorSize * 0.5f * scale;
        var piece = _scene.Box("Piece", Vector3.Zero, new Vector3(0.04f), layer: SoilProbe.BreakablePieceLayer);
        var seen = 0;
        for (var x = -0.4f; x <= 0.4f; x += 0.05f)
        {
            for (var y = -0.4f; y <= 2.6f; y += 0.1f)
            {
                for (var z = -0.3f; z <= 1f; z += 0.025f)
                {
                    piece.Transform.Position = _character.Position + Vector3.Transform(new Vector3(x, y, z), _character.Rotation);
                    if (SoilProbe.Probe(_character, _scene.Physics, MyPlayerStateRun.Reach) == SoilProbeHit.None)
                    {
                        continue;
                    }

                    seen++;
                    Assert.True(_scene.Physics.CheckBox(swingCenter, swingHalf, _character.Rotation, 1 << SoilProbe.BreakablePieceLayer),
                        $"the probe sees a piece at ({x:F2}, {y:F2}, {z:F3}) that the swing misses");
                }
            }
        }

        Assert.True(seen > 0);
    }
}
