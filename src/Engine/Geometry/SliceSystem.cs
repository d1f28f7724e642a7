using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Geometry;

/// <summary>
/// The cuts of one world. A cut asked for in a frame runs on a thread-pool thread at once and is applied on the main
/// thread at the end of the next frame (after the frame's destructions), so its result never depends on how fast the
/// worker was: the worker has had a whole frame, and is waited for in the rare case it is still busy. Frames with no
/// cut under way cost a count check and allocate nothing.
/// </summary>
public sealed class SliceSystem : IFrameEndSystem
{
    private static readonly ConditionalWeakTable<World, SliceSystem> systems = new();

    private readonly List<SliceJob> pending = new();
    private readonly Stack<SliceJob> pool = new();

    private SliceSystem(World world)
    {
        World = world;
        Log = world.Logs.For("Slicing");
        world.AddFrameEndSystem(this);
    }

    /// <summary>The world's cuts, made on first use.</summary>
    public static SliceSystem Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return systems.GetValue(world, static w => new SliceSystem(w));
    }

    /// <summary>The world whose cuts these are.</summary>
    public World World { get; }

    /// <summary>The number of cuts asked for and not yet applied.</summary>
    public int PendingCount => pending.Count;

    internal Logger Log { get; }

    internal SliceJob Rent()
    {
        var job = pool.Count > 0 ? pool.Pop() : new SliceJob();
        job.Reset();
        return job;
    }

    internal void Return(SliceJob job)
    {
        job.Reset();
        pool.Push(job);
    }

    internal void Begin(SliceJob job, SliceableCharacter character, Plane worldPlane, in Matrix4x4 halfToWorld)
    {
        job.Character = character;
        job.WorldPlane = worldPlane;
        job.HalfToWorld = halfToWorld;
        job.RequestFrame = World.Time.FrameCount;
        pending.Add(job);
        job.Begin();
    }

    /// <summary>Applies every cut asked for before this frame, in the order asked.</summary>
    void IFrameEndSystem.OnFrameEnd()
    {
        if (pending.Count == 0) return;
        Complete(World.Time.FrameCount);
    }

    /// <summary>Applies every cut under way now, waiting for the workers; for benchmarks that time a whole cut.</summary>
    internal void CompleteAll() => Complete(int.MaxValue);

    private void Complete(int beforeFrame)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var job = pending[i];
            if (job.RequestFrame >= beforeFrame)
            {
                pending[kept++] = job;
                continue;
            }
            job.Wait();
            SliceHalves.Apply(job, Log);
            Return(job);
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }
}
