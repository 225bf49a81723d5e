using Terravex.Platform.ObjectPool;

namespace Terravex.Tests.Platform.ObjectPool;

/// <summary>A pooled string target that writes down the pool's calls.</summary>
public sealed class PooledItem(string target, List<string> calls) : ObjectBase(target, target)
{
    protected override void OnSpawn() => calls.Add("spawn " + Name);

    protected override void OnUnspawn() => calls.Add("unspawn " + Name);

    protected override void Release(bool isShutdown) => calls.Add((isShutdown ? "shutdown " : "release ") + Name);
}
