/*
 * Finds the event classes by reflection and checks that their ids are distinct and stable, then
 * checks that pooled events carry the payload of their latest creation.
 */
using System.Reflection;
using Terravex.Platform.Events;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.Tests.Shell;

public sealed class GameEventTests
{
    /// <summary>
    /// Non-public classes are included as well. Abstract ones are left out because they cannot be
    /// instantiated to read an id.
    /// </summary>
    private static readonly Type[] EventTypes = typeof(GameEntry).Assembly.GetTypes()
        .Concat(typeof(EventBus).Assembly.GetTypes())
        .Where(type => !type.IsAbstract && typeof(GameEventArgs).IsAssignableFrom(type))
        .ToArray();

    [Fact]
    public void Every_event_class_has_its_own_id_and_keeps_it()
    {
        // The lower bound keeps an empty or shortened scan from passing the checks below.
        Assert.True(EventTypes.Length >= 31, "the game's event classes are all found");
        var ids = EventTypes.ToDictionary(type => type, ReadId);

        // Two types sharing an id would make the distinct count smaller than the number of types.
        Assert.Equal(ids.Count, ids.Values.Distinct().Count());
        Assert.All(EventTypes, type => Assert.Equal(ids[type], ReadId(type)));
    }

    [Fact]
    public void Create_sets_every_payload_field_even_on_a_reused_instance()
    {
        var target = new PropInfo { Type = PropType.MoneyPile, Value = 50 };
        var first = GetTreasureBoxEventArgs.Create(PropType.Bulldozer_2, 7, null);
        // Once released, the instance may be handed out again by the next Create, which must then
        // overwrite Bulldozer_2 and 7.
        ReferencePool.Release(first);

        var second = GetTreasureBoxEventArgs.Create(PropType.EnergyDrink, 3, null);
        var go = GoNextEventArgs.Create(false);
        var prop = EnterGetPropStateEventArgs.Create(target);

        Assert.Equal((PropType.EnergyDrink, 3), (second.RewardType, second.Value));
        Assert.False(go.IsNext);
        Assert.Same(target, prop.PropInfo);
        Assert.Equal(ChangeMoneyEventArgs.EventId, ChangeMoneyEventArgs.Create(-5).Id);
    }

    private static int ReadId(Type type)
    {
        // FlattenHierarchy also finds an EventId inherited from a base class. A type without the
        // field is instantiated, through a non-public constructor if need be, and asked for its
        // Id.
        var field = type.GetField("EventId", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
        if (field is not null)
        {
            return (int)field.GetValue(null)!;
        }

        return ((GameEventArgs)Activator.CreateInstance(type, nonPublic: true)!).Id;
    }
}
