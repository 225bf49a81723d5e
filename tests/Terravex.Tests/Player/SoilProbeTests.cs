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
}
