/*
 * Checks which objects an ObjectPool hands out and which it takes back, using an empty Marker
 * behaviour on a template object.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class ObjectPoolTests
{
    [Fact]
    public void SpawnReusesTheLatestSpareElseCopiesTheTemplate()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("Gem").AddComponent<Marker>();
        var pool = new ObjectPool<Marker>(template, 4);

        var first = pool.Spawn();
        var second = pool.Spawn();
        pool.Despawn(first);
        pool.Despawn(second);

        Assert.NotSame(first, second);
        Assert.False(first.GameObject.IsTemplate);
        // Spares come back last in, first out: second was despawned after first, so it is spawned
        // before it.
        Assert.Same(second, pool.Spawn());
        Assert.Same(first, pool.Spawn());
        Assert.True(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void MissingAndDestroyedObjectsAreNotKept()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("Gem").AddComponent<Marker>();
        var pool = new ObjectPool<Marker>(template, 1);
        var gone = pool.Spawn();
        host.World.Destroy(gone.GameObject);
        host.RunFrame();

        // The pool must accept a destroyed object and null without throwing, and count neither as
        // a spare.
        pool.Despawn(gone);
        pool.Despawn(null);

        Assert.Equal(0, pool.Count);
    }

    private sealed class Marker : Behaviour
    {
    }
}
