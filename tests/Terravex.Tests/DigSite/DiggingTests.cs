using System.Numerics;
using Terravex.DigSite;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

/// <summary>The digger of the loaded first site against its soil: its detection volume makes blocks, its dig box breaks them.</summary>
[Collection(GameBootCollection.Name)]
public sealed class DiggingTests : IDisposable
{
    private readonly SoilFixture _soil = new();

    public void Dispose() => _soil.Dispose();

    [Fact]
    public void Swings_of_the_digger_finish_the_cells_in_front_of_it()
    {
        _soil.ArmAll();
        var stage = Game.GetInstance().CurrentGame!;
        var player = stage.m_MyPlayerEntity!;
        var target = _soil.Cell(33);
        var at = target.Transform.Position;
        player.characterController.Enabled = false;
        player.Transform.Position = new Vector3(at.X, at.Y - 1f, at.Z + 1.2f);
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _soil.Game.Frames(3);
        var block = Assert.IsType<SoilDiggableEntity>(target.mConnectedSoilDiggableEntity);

        for (int swing = 0; swing < 6 && !block.ByDiggingOut; swing++)
        {
            stage.DiggingToolCanCollision();
            _soil.Game.Frames(6);
            stage.DigEnd();
            // Between swings the digger steps into the hole it made, as the walking states do.
            player.Transform.Position += new Vector3(0f, 0f, -0.35f);
            _soil.Game.Frames(30);
        }

        Assert.True(block.ByDiggingOut);
        Assert.False(target.SceneObject.ActiveSelf);
        Assert.True(_soil.Manager.mByDiggingOutCount >= 1);
    }
}
