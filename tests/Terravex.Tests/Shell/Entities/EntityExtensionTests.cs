/*
 * Exercises the entity helpers inside a booted game that runs on its own copy of the content. The
 * constructor adds a shop prefab to that copy, boots the game and then records the show success
 * and failure events in two lists. A show is only a request: it completes while frames run, so the
 * tests ask first, advance frames, and then read the lists, the log or the entity itself. Disposal
 * ends the game before its content folder.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Entities;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Tests.Support;

namespace Terravex.Tests.Shell.Entities;

[Collection(GameBootCollection.Name)]
public sealed class EntityExtensionTests : IDisposable
{
    /// <summary>
    /// This type has a table row, and the constructor supplies its prefab, so its shows succeed.
    /// </summary>
    private const int ShopTypeId = 11001;
    /// <summary>
    /// This type has a table row but its loads fail here, which is what the path test relies on.
    /// </summary>
    private const int SoilLayerTypeId = 20101;

    private readonly TempFolder _content = ContentCopy.OfBootData();
    private readonly BootedGame _game;
    private readonly List<int> _shown = new();
    private readonly List<string> _failedAssets = new();

    public EntityExtensionTests()
    {
        // The prefab is in place before the boot. Its scale of 2 lets the placement test see that
        // scale is overridden, and its Door child gives the attach test a path to find.
        Directory.CreateDirectory(Path.Combine(_content.Path, "Assets", "GameMain", "Entities"));
        File.WriteAllText(Path.Combine(_content.Path, AssetUtility.GetEntityAsset("Shop_11001")),
            """{ "name": "Shop", "scale": [2, 2, 2], "children": [ { "name": "Door", "position": [0, 0, 2] } ] }""");
        _game = new BootedGame(contentRoot: _content.Path);
        // Thirty frames pass before the subscriptions below, so events from the game's own earlier
        // shows stay out of both lists.
        _game.Frames(30);
        GameEntry.Event.Subscribe(ShowEntitySuccessEventArgs.EventId, (_, e) => _shown.Add(((ShowEntitySuccessEventArgs)e).Entity.Id));
        GameEntry.Event.Subscribe(ShowEntityFailureEventArgs.EventId, (_, e) => _failedAssets.Add(((ShowEntityFailureEventArgs)e).EntityAssetName));
    }

    private static EntityService Entities => GameEntry.Entity;

    public void Dispose()
    {
        // The game still uses the content folder, so it has to go first.
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Serial_ids_run_minus_one_minus_two_and_so_on_from_the_start_of_each_run_and_are_never_reused()
    {
        // The boot has already drawn ids, so the run is checked relative to this one: if first is
        // -4, the next two are -5 and -6, although the entity -4 has been hidden by then.
        var first = Entities.GenerateSerialId();
        Show(first);
        Entities.HideEntity(first);
        var ids = new[] { first, Entities.GenerateSerialId(), Entities.GenerateSerialId() };

        Assert.True(first < 0, "the game's own shows took the first ids of the run");
        Assert.Equal([first, first - 1, first - 2], ids);
        // A second service on the same host counts from -1 again. Its three draws leave the first
        // service's counter alone, which therefore goes on at first - 3.
        var otherRun = new EntityService(_game.Host.Resources, _game.Host.EventBus, _game.Host.World, _game.Host.ComponentTypes, _game.Host.Clock, _game.Log);
        Assert.Equal([-1, -2, -3], new[] { otherRun.GenerateSerialId(), otherRun.GenerateSerialId(), otherRun.GenerateSerialId() });
        Assert.Equal(first - 3, Entities.GenerateSerialId());
    }

    [Fact]
    public void A_type_id_without_a_table_row_or_a_missing_record_is_a_warning_and_shows_nothing()
    {
        // Both calls give up before any load starts, so id -1 is not loading and not even a
        // failure event is fired.
        Entities.ShowEntity(typeof(ProbeEntity), "Building", 95, new EntityData(-1, 424242));
        Entities.ShowEntity(typeof(ProbeEntity), "Building", 95, null);
        _game.Frames(3);

        Assert.Contains((LogLevel.Warning, "Can not load entity id '424242' from data table."), _game.Log.Lines);
        Assert.Contains((LogLevel.Warning, "Data is invalid."), _game.Log.Lines);
        Assert.False(Entities.IsLoadingEntity(-1));
        Assert.Empty(_shown);
        Assert.Empty(_failedAssets);
    }

    [Fact]
    public void A_shown_entity_is_renamed_and_stands_at_the_record_placement_with_scale_one()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // The record asks for scale 3 and the prefab for scale 2. The entity ends at 1, so neither
        // reaches the transform, while position and rotation come from the record.
        Show(-5, new EntityData(-5, ShopTypeId) { Position = new Vector3(1f, 2f, 3f), Rotation = rotation, Scale = new Vector3(3f, 3f, 3f) });

        var entity = Entities.GetGameEntity(-5)!;
        Assert.Equal([-5], _shown);
        Assert.Equal("[Entity -5]", entity.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), entity.Transform.LocalPosition);
        Assert.Equal(rotation, entity.Transform.LocalRotation);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);
        Assert.Equal(ShopTypeId, entity.EntityData!.TypeId);
    }

    [Fact]
    public void User_data_that_is_not_an_entity_record_is_an_error_of_the_entity()
    {
        // This overload takes the id and asset path directly, without a table lookup, so the bad
        // user data gets as far as the entity. It is shown all the same, but keeps the prefab's
        // name and has no record.
        Entities.ShowEntity(-1, typeof(ProbeEntity), AssetUtility.GetEntityAsset("Shop_11001"), "Building", 95, "not a record");
        _game.Frames(3);

        Assert.Contains((LogLevel.Error, "Entity data is invalid."), _game.Log.Lines);
        Assert.Null(Entities.GetGameEntity(-1)!.EntityData);
        Assert.Equal("Shop", Entities.GetGameEntity(-1)!.Name);
    }

    [Theory]
    [InlineData("entity", "Assets/GameMain/Entities/SoilDetectable_20101.prefab.json")]
    [InlineData("soil block", "Assets/GameMain/Entities/Soil/SoilDiggable/SoilDetectable_20101.prefab.json")]
    [InlineData("soil layer", "Assets/GameMain/Entities/Soil/SoilDetectable/Level_3/SoilDetectable_20101.prefab.json")]
    [InlineData("skeleton", "Assets/GameMain/Entities/Dinosaur/Stegosaurus/SoilDetectable_20101.prefab.json")]
    public void Each_show_operation_asks_for_the_row_asset_at_its_own_path(string form, string expectedAsset)
    {
        // All four forms use the same row, so only the folder part of the path may differ between
        // the cases.
        var data = new EntityData(-1, SoilLayerTypeId);
        switch (form)
        {
            case "entity":
                Entities.ShowEntity(typeof(ProbeEntity), "SoilDetectable", 50, data);
                break;
            case "soil block":
                Entities.ShowSoilDiggableEntity(typeof(ProbeEntity), "SoilDiggable", 80, data);
                break;
            case "soil layer":
                Entities.ShowSoilDetectableEntity(typeof(ProbeEntity), "SoilDetectable", 50, data, 3);
                break;
            default:
                Entities.ShowDinosaurSkeletonsEntity(typeof(ProbeEntity), "Dinosaur", 65, data, "Stegosaurus");
                break;
        }

        // The load is still pending straight after the call; its outcome arrives with the frames
        // below.
        Assert.True(Entities.IsLoadingEntity(-1));
        _game.Frames(3);

        // The failure event carries the requested asset name, so a failed load is enough to read
        // the path.
        Assert.Equal([expectedAsset], _failedAssets);
    }

    [Fact]
    public void Game_entities_are_found_attached_by_path_and_hidden_through_the_game_helpers()
    {
        Show(-1);
        Show(-2, new EntityData(-2, ShopTypeId) { Position = new Vector3(0f, 1f, 0f) });
        var child = Entities.GetGameEntity(-2)!;

        Entities.AttachEntity(child, -1, "Door");

        Assert.Equal("Door", child.Transform.Parent!.SceneObject.Name);
        // The local position keeps its numbers under the new parent: (0, 1, 0) is now measured
        // from the door and is not converted to hold the old world position.
        Assert.Equal(new Vector3(0f, 1f, 0f), child.Transform.LocalPosition);
        // Only the parent is hidden by hand; the attached child goes with it.
        Entities.HideEntity(Entities.GetGameEntity(-1)!);
        Assert.Null(Entities.GetGameEntity(-1));
        Assert.Null(Entities.GetGameEntity(-2));
    }

    /// <summary>
    /// The id counts only when no record is given, since a given record brings its own. Two frames
    /// are enough for the load to finish.
    /// </summary>
    private void Show(int id, EntityData? data = null)
    {
        Entities.ShowEntity(typeof(ProbeEntity), "Building", 95, data ?? new EntityData(id, ShopTypeId));
        _game.Frames(2);
    }
}
