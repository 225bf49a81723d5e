/*
 * Plays the third site into its playing state and then walks through the game's entity groups.
 * Each entity must stand in the group its own record names, and the kinds expected on this site
 * must each be found in a fixed group.
 */
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;
using Terravex.Tests.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Shell.Entities;

[Collection(GameBootCollection.Name)]
public sealed class EntityShowOperationsTests
{
    [Fact]
    public void Every_entity_of_a_site_stands_in_the_group_its_record_names_and_each_kind_in_its_own_group()
    {
        using var saves = GuideTests.ThirdSite();
        using var game = new BootedGame(saves: saves);
        var play = new SitePlayer(game);
        play.PlayUntilStatus(GameStatusType.Playing, 2400);
        play.Frames(60);

        var kinds = new Dictionary<Type, string>();
        // Walking the groups by name checks each entity against the group it is really in, and
        // notes for its runtime type where it was found.
        foreach (var name in EntityExtension.EntityGroupNames)
        {
            foreach (var handle in GameEntry.Entity.GetEntityGroup(name)!.Entities)
            {
                var entity = Assert.IsAssignableFrom<Entity>(handle.Logic);
                Assert.Equal(entity.EntityData!.Group, name);
                kinds[entity.GetType()] = name;
            }
        }

        var expected = new Dictionary<Type, string>
        {
            [typeof(GemConvertEntity)] = "Building", [typeof(ShopEntity)] = "Building",
            [typeof(AutomaticEntity)] = "Building", [typeof(BridgeEntity)] = "Building", [typeof(BoatEntity)] = "Building",
            [typeof(ElevatorEntity)] = "Building", [typeof(MyPlayerEntity)] = "MyPlayer", [typeof(DiggingToolEntity)] = "DiggingTool",
            [typeof(KnapsackEntity)] = "Knapsack", [typeof(SoilDetectableEntity)] = "SoilDetectable",
        };
        // A kind that never appeared yields null here, so the check fails for a missing entity as
        // well as for a misplaced one.
        Assert.All(expected, kind => Assert.Equal(kind.Value, kinds.GetValueOrDefault(kind.Key)));
    }
}
