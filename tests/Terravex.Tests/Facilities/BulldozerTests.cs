/*
 * Mounts a bulldozer entity on the player and follows it through one run: it rides on its mount
 * point with a turning roller, shortens the fracture timing of a soil block, and has its roller
 * put back when hidden. The block is detected while the bulldozer is still shown, so the order of
 * the steps matters.
 */
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;
using Terravex.Tests.DigSite;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities;

[Collection(GameBootCollection.Name)]
public sealed class BulldozerTests : IDisposable
{
    private readonly SoilFixture _soil = new();

    public void Dispose() => _soil.Dispose();

    [Fact]
    public void A_mounted_bulldozer_rides_on_the_character_its_roller_turns_and_blocks_fade_fast()
    {
        var player = Game.GetInstance().CurrentGame!.m_MyPlayerEntity!;
        var id = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowEntity(typeof(BulldozerEntity), "Props", 0,
            new BulldozerEntityData(id, 18001) { Owner = player, ParentTransform = player.mBulldozerPoint });
        // Entities load over frames, so the lookup waits a little.
        _soil.Game.Frames(3);
        var bulldozer = (BulldozerEntity)GameEntry.Entity.GetGameEntity(id)!;
        var roller = bulldozer.mRoller!;
        // Only a difference is checked later, so the roller's speed is free to change.
        var before = roller.LocalRotation;
        _soil.Game.Frames(10);

        Assert.Same(player.mBulldozerPoint, bulldozer.Transform.Parent);
        Assert.Equal(BulldozerEntity.CharacterLayer, roller.SceneObject.Layer);
        Assert.NotEqual(before, roller.LocalRotation);

        _soil.ArmAll();
        _soil.Detector(16);
        _soil.Game.Frames(3);
        var block = _soil.Cell(16).mConnectedSoilDiggableEntity!;
        Assert.Equal(SoilDiggableEntity.BulldozerLifetime, block.FractureBody!.Lifetime);
        Assert.Equal(SoilDiggableEntity.BulldozerFadeTime, block.FractureBody.FadeTime);

        // The roller reference is kept, so its reset can be read after hiding.
        GameEntry.Entity.HideEntity(bulldozer);
        _soil.Game.Frames(2);
        Assert.Equal(System.Numerics.Quaternion.Identity, roller.LocalRotation);
    }
}
