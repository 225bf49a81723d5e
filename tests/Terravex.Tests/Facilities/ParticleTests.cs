/*
 * Checks how long particle effects live as entities in a booted game. The constructor writes small
 * entity files into a temporary content folder and boots the game on it, so the durations the
 * tests rely on are set here. Tests show an effect through ShowParticle, advance the game by whole
 * frames and ask GameEntry.Entity whether the id still exists. GameEntry is reached statically,
 * and the shared collection keeps xUnit from running these tests in parallel with others in that
 * collection.
 */
using Terravex.Facilities;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities;

[Collection(GameBootCollection.Name)]
public sealed class ParticleTests : IDisposable
{
    /// <summary>
    /// These ids are the number at the end of the asset names written in the constructor; change
    /// both together.
    /// </summary>
    private const int DigTypeId = 60001;
    private const int GemTypeId = 60002;
    private const int BoneTypeId = 60003;
    private const int ShopTypeId = 11001;

    private readonly TempFolder _content = ContentCopy.OfBootData();
    private readonly BootedGame _game;

    public ParticleTests()
    {
        // The folder and files must exist before the game boots with this content root.
        Directory.CreateDirectory(Path.Combine(_content.Path, "Assets", "GameMain", "Entities"));
        Write("ParticleDig_60001", """{ "name": "Dig", "components": [ { "type": "ParticleSystem", "duration": 1.2, "loop": false } ] }""");
        Write("ParticleGem_60002", """
            { "name": "Gem", "children": [
              { "name": "A", "components": [ { "type": "ParticleSystem", "duration": 0.8, "loop": false } ] },
              { "name": "B", "components": [ { "type": "ParticleSystem", "duration": 1.5, "loop": false } ] } ] }
            """);
        Write("ParticleBoneDug_60003", """{ "name": "Bone", "components": [ { "type": "ParticleSystem", "duration": 1, "loop": true } ] }""");
        Write("Shop_11001", """{ "name": "Shop", "children": [ { "name": "Hidden", "scale": [0, 0, 0] }, { "name": "Shown" } ] }""");
        _game = new BootedGame(contentRoot: _content.Path);
        _game.Frames(30);
    }

    public void Dispose()
    {
        // The game goes first, since the folder is its content root.
        _game.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The gem holds two systems of 0.8 s and 1.5 s in its children, and the longer one decides
    /// when it clears.
    /// </summary>
    [Theory]
    [InlineData(DigTypeId, 1.3f)]
    [InlineData(GemTypeId, 1.5f)]
    public void A_one_shot_effect_clears_itself_after_its_play_time(int typeId, float playTime)
    {
        var id = ShowParticle(typeId);
        _game.Frames(2);
        Assert.True(GameEntry.Entity.HasEntity(id));

        // Counts 60 frames to a second. For the dig effect this is about 72 frames, so it must
        // live at frame 74 and be gone by frame 86, after the 12 extra frames.
        _game.Frames((int)((playTime - 0.1f) * 60f));
        Assert.True(GameEntry.Entity.HasEntity(id));
        _game.Frames(12);

        Assert.False(GameEntry.Entity.HasEntity(id));
    }

    [Fact]
    public void A_looping_effect_without_a_show_time_clears_at_once_and_one_with_a_show_time_stays_that_long()
    {
        var quick = ShowParticle(BoneTypeId);
        var lasting = ShowParticle(BoneTypeId, showTime: 2f);
        _game.Frames(4);

        Assert.False(GameEntry.Entity.HasEntity(quick));
        Assert.True(GameEntry.Entity.HasEntity(lasting));
        // With the 4 frames above this makes 129 frames, about 2.15 s, just past the 2 s show
        // time.
        _game.Frames(125);
        Assert.False(GameEntry.Entity.HasEntity(lasting));
    }

    [Fact]
    public void An_effect_attached_under_a_hidden_node_clears_at_once()
    {
        var shopId = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowEntity(typeof(Particle), "Building", 95, new EntityData(shopId, ShopTypeId));
        _game.Frames(3);
        var shop = GameEntry.Entity.GetGameEntity(shopId)!;

        var hidden = ShowParticle(DigTypeId, owner: shop, node: shop.Transform.Find("Hidden"));
        var shown = ShowParticle(DigTypeId, owner: shop, node: shop.Transform.Find("Shown"));
        // Three frames are far less than the 1.2 s play time, so only the zero scale of the Hidden
        // node can explain why one effect is gone and the other is not.
        _game.Frames(3);

        Assert.False(GameEntry.Entity.HasEntity(hidden));
        Assert.True(GameEntry.Entity.HasEntity(shown));
        Assert.Same(shop.Transform.Find("Shown"), GameEntry.Entity.GetGameEntity(shown)!.Transform.Parent);
    }

    private int ShowParticle(int typeId, float showTime = 0f, Entity? owner = null, Transform? node = null)
    {
        var id = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowParticle(new ParticleData(id, typeId) { Group = "Particle", ShowTime = showTime, Owner = owner, ParentTransform = node });
        return id;
    }

    private void Write(string asset, string json) =>
        File.WriteAllText(Path.Combine(_content.Path, AssetUtility.GetEntityAsset(asset)), json);
}
