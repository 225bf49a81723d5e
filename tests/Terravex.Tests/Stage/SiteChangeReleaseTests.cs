/*
 * Plays site 4 to its end, moves on to site 5 and compares the template assets the entity
 * component holds before and after. Assets that belong to site 4 must be gone, while the elevator
 * template must survive the change.
 */
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.Tests.Stage.Assembly;
using Terravex.Tests.Support;

namespace Terravex.Tests.Stage;

[Collection(GameBootCollection.Name)]
public sealed class SiteChangeReleaseTests
{
    [Fact]
    public void Moving_on_lets_go_of_the_finished_sites_soil_layers_skeleton_and_storage_and_keeps_what_every_site_shows()
    {
        // Site 4 assembled and cleaned: its skeleton stands on the bracket over its dug soil layers.
        using var site = new AssemblyFixture();
        site.UntilTrayFilled();
        site.PlaceAllBones();
        site.CleanAndLeave();
        var entities = GameEntry.Entity;
        // Proves the site 4 templates were loaded, so that their absence later means a release.
        Assert.Contains(entities.TemplateAssetNames, OfSite4);
        var elevator = Assert.Single(entities.TemplateAssetNames, asset => asset.Contains("Elevator_", StringComparison.Ordinal));

        GameEntry.Event.Fire(this, GoNextEventArgs.Create(true));
        // The level number alone is not enough: the wait also needs play to have begun and a
        // current soil layer to exist.
        site.Until(() => GameEntry.GameSave.GameInfo.CurLevel == AssemblyFixture.Site + 1
                         && Game.GetInstance().CurrentGame is { Status: GameStatusType.Playing, mSoilManager.mCurrentSoilDetectableEntity: not null },
            3000, "site 5 playing");

        Assert.DoesNotContain(entities.TemplateAssetNames, OfSite4);
        Assert.Contains(entities.TemplateAssetNames, asset => asset.Contains("/Level_5/", StringComparison.Ordinal));
        Assert.Contains(elevator, entities.TemplateAssetNames);
        // An instance left free in one of these groups would mean the pool still keeps a finished
        // site's object.
        Assert.All([EntityExtension.SkeletonGroup, .. EntityExtension.CampGroups], group => Assert.Equal(0, entities.GetEntityGroup(group)!.FreeInstanceCount));
    }

    // Site 4's six bones have a storage of six; site 5 has seven.
    private static bool OfSite4(string asset) =>
        asset.Contains("/Level_4/", StringComparison.Ordinal) || asset.Contains("/Velociraptor/", StringComparison.Ordinal)
        || asset.Contains("/Storage_80006.", StringComparison.Ordinal);
}
