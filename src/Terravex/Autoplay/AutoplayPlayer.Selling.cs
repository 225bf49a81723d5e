using System.Globalization;
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.UI;
using Terravex.Stage;

namespace Terravex.Autoplay;

public sealed partial class AutoplayPlayer
{
    private const string GemZoneName = "GemHouseTrigger";

    /// <summary>
    /// The camp around the gem exchange: its zone opens just north of the pit's fence, and the shop's zone
    /// (which opens the shop screen) lies north of that band. The way in keeps to the band, reached from
    /// the shaft's corridor or down a lane between the shop and the exchange.
    /// </summary>
    private const float BandAboveZone = 0.3f;

    private const float BandHalfWidth = 0.4f;
    private const float LaneX = 2.7f;
    private const float NorthOfTheShopZ = 12.8f;

    /// <summary>The longest the autoplay stays once the gem counter shows 0, for the money pieces to fly in.</summary>
    private const double MoneySettleSeconds = 3.0;

    /// <summary>The last gems are still on their way to the keeper when the counter shows 0; their pieces appear within this.</summary>
    private const double GemFlightSeconds = 0.5;

    private const float WaypointReach = 0.6f;

    private double? _soldOutAt;
    private Queue<Vector3>? _sellRoute;

    /// <summary>
    /// Gems on the counter and the character up at the camp: go and sell them. Once the counter shows 0 it
    /// stays a moment while money pieces are still in view, so the money flies in before it walks off.
    /// </summary>
    private bool WantsToSell(StageGame stage)
    {
        if (IsUnderground(stage) || WorldObject(GemZoneName) is null || stage.Status is not (GameStatusType.Playing or GameStatusType.Complete))
        {
            _soldOutAt = null;
            _sellRoute = null;
            return false;
        }

        if (ShownGems() > 0)
        {
            _soldOutAt = null;
            return true;
        }

        if (Goal == AutoplayGoal.Sell)
        {
            _soldOutAt ??= _host.Clock.GameSeconds;
        }

        if (_soldOutAt is { } at && _host.Clock.GameSeconds - at is var waited && waited < MoneySettleSeconds &&
            (waited < GemFlightSeconds || MoneyInView()))
        {
            return true;
        }

        _sellRoute = null;
        return false;
    }

    /// <summary>Walks into the gem exchange's zone and stands there while the counter counts down.</summary>
    private void Sell(StageGame stage)
    {
        var zone = WorldObject(GemZoneName)!.Position;
        var at = PlayerPosition(stage);
        _sellRoute ??= SellingRoute(at, zone);
        while (_sellRoute.Count > 1 && Flat(_sellRoute.Peek() - at).Length() < WaypointReach)
        {
            _sellRoute.Dequeue();
        }

        var target = _sellRoute.Peek();
        if (Flat(zone - at).Length() > 0.35f)
        {
            Walk(stage, target - at);
        }
        else
        {
            _finger.Lift();
        }
    }

    /// <summary>The way from where the walk starts: the character turns in wide arcs, so it is planned once, not re-decided each frame.</summary>
    private static Queue<Vector3> SellingRoute(Vector3 at, Vector3 zone)
    {
        float band = zone.Z + BandAboveZone;
        var route = new Queue<Vector3>();
        if (at.Z < zone.Z - BandHalfWidth)
        {
            route.Enqueue(new Vector3(0f, at.Y, band));
        }
        else if (at.Z > band + BandHalfWidth)
        {
            route.Enqueue(new Vector3(LaneX, at.Y, MathF.Max(at.Z, NorthOfTheShopZ)));
            route.Enqueue(new Vector3(LaneX, at.Y, band));
        }

        route.Enqueue(zone);
        return route;
    }

    /// <summary>The gem counter of the home screen as it reads; 0 while it is not on screen.</summary>
    private int ShownGems() =>
        _host.World.Find("TextDiamond") is { ActiveInHierarchy: true } label &&
        int.TryParse(label.GetComponent<Text>()?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var gems)
            ? gems
            : 0;

    private bool MoneyInView() => _host.World.FindObjectOfType<MoneyEntity>() is not null;
}
