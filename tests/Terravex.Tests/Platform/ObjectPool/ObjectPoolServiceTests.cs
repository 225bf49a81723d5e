/*
 * Checks the life cycle of pooled objects through the order of callbacks they receive. The items
 * share one list of calls, so a single comparison covers what happened, to which item and in what
 * sequence across pools. Warnings are read from a capturing log.
 */
using Terravex.Platform.Core;
using Terravex.Platform.ObjectPool;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.ObjectPool;

public sealed class ObjectPoolServiceTests
{
    private readonly CapturingLog _log = new();
    private readonly ObjectPoolService _pools;
    private readonly List<string> _calls = new();

    public ObjectPoolServiceTests()
    {
        _pools = new ObjectPoolService(_log);
    }

    [Fact]
    public void Spawn_hands_out_free_objects_one_user_at_a_time_and_none_when_all_are_in_use()
    {
        var pool = _pools.CreateSingleSpawnObjectPool<PooledItem>("UIMoneyItem", 16);
        Assert.Null(pool.Spawn());
        var a = new PooledItem("a", _calls);
        var b = new PooledItem("b", _calls);
        // Registering an object as spawned runs its spawn callback at once, which is why "spawn a"
        // comes first below. Registering b as free runs none.
        pool.Register(a, spawned: true);
        pool.Register(b, spawned: false);

        Assert.Same(b, pool.Spawn());
        // Both objects are in use, and the pool returns null rather than creating one or sharing
        // one.
        Assert.Null(pool.Spawn());
        pool.Unspawn("a");
        Assert.Same(a, pool.Spawn());
        // Objects can be returned by reference, as here, or by name, as above.
        pool.Unspawn(b);
        Assert.Same(b, pool.Spawn("b"));

        Assert.Equal(["spawn a", "spawn b", "unspawn a", "spawn a", "unspawn b", "spawn b"], _calls);
        Assert.Same(pool, _pools.GetObjectPool<PooledItem>("UIMoneyItem"));
    }

    [Fact]
    public void Past_its_capacity_a_pool_releases_objects_not_in_use_oldest_first()
    {
        var pool = _pools.CreateSingleSpawnObjectPool<PooledItem>("Items", 2);
        pool.Register(new PooledItem("a", _calls), spawned: true);
        pool.Register(new PooledItem("b", _calls), spawned: false);
        pool.Register(new PooledItem("c", _calls), spawned: false);
        pool.Register(new PooledItem("d", _calls), spawned: true);

        // With room for 2, adding c makes 3: a is in use, so b, the oldest free object, goes.
        // Adding d makes 3 again and c goes, after d's spawn callback has run.
        Assert.Equal(["spawn a", "release b", "spawn d", "release c"], _calls);
        Assert.Equal(2, pool.Count);
        Assert.Equal(0, pool.CanSpawnCount);
        pool.Unspawn("a");
        // Two objects are within the capacity, so returning a frees it without releasing it.
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Unspawning_what_the_pool_does_not_hand_out_is_a_warning()
    {
        var pool = _pools.CreateSingleSpawnObjectPool<PooledItem>("Items", 4);
        var a = new PooledItem("a", _calls);
        pool.Register(a, spawned: false);

        pool.Unspawn(a);
        pool.Unspawn("stranger");

        // One warning for an object that is known but not in use, one for an unknown name. Neither
        // may reach an item's callbacks.
        Assert.Equal(2, _log.Lines.Count(line => line.Level == LogLevel.Warning));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Destroying_a_pool_or_shutting_down_releases_every_object_also_those_in_use()
    {
        var items = _pools.CreateSingleSpawnObjectPool<PooledItem>("Items", 4);
        items.Register(new PooledItem("a", _calls), spawned: true);
        var more = _pools.CreateSingleSpawnObjectPool<PooledItem>("More", 4);
        more.Register(new PooledItem("b", _calls), spawned: false);

        Assert.True(_pools.DestroyObjectPool<PooledItem>("Items"));
        Assert.False(_pools.HasObjectPool<PooledItem>("Items"));
        _pools.Shutdown();

        // Items dropped with their pool are told of a shutdown, not of a release as when a pool
        // trims itself. The in-use item a gets no unspawn call first.
        Assert.Equal(["spawn a", "shutdown a", "shutdown b"], _calls);
        Assert.Equal(0, _pools.Count);
        Assert.Throws<InvalidOperationException>(() =>
        {
            _pools.CreateSingleSpawnObjectPool<PooledItem>("Again", 1);
            _pools.CreateSingleSpawnObjectPool<PooledItem>("Again", 1);
        });
    }
}
