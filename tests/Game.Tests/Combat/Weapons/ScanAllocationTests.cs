/*
 * Compares the bytes allocated by the calling thread before and after 120 frames of a WeaponArena
 * whose enemies stand 6 units away.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Physics;
using Game.Dev;

namespace Game.Tests.Combat.Weapons;

/// <summary>Twenty babies scanning thirty enemies allocate nothing a frame, whether no enemy is in reach or every scan casts its rays.</summary>
public sealed class ScanAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScanningAllocatesNothingInSteadyState(bool inReach)
    {
        using var host = new TestHost(seed: 1);
        _ = new PhysicsWorld(host.World, LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "config", "layers.json")));
        GameContent.Install(host.World);
        // With a range of 20 the enemies are in reach, and the wall goes up in that case alone;
        // the zero hits checked below show that the scans never turn into attacks.
        var arena = WeaponArena.Build(host.World, babyCount: 20, targetCount: 30, targetDistance: 6f, health: 1000, wall: inReach);
        host.RunFrame();
        arena.Arm("Default", range: inReach ? 20f : null);
        // These frames absorb one-time allocations, such as buffers growing to size, before the
        // measurement starts.
        host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(arena.Targets, t => Assert.Equal(0, t.Hits));
        Assert.Empty(host.Log.Errors);
    }
}
