using System.Numerics;

namespace Engine.Geometry;

/// <summary>
/// One cut under way: the parts a character prepared, cut on a thread-pool thread into the space of the halves, then
/// handed back to the main thread by <see cref="SliceSystem"/>. Pooled: one job cuts many characters in turn.
/// </summary>
internal sealed class SliceJob : IThreadPoolWorkItem
{
    private readonly MeshSlicer slicer = new();
    private readonly ManualResetEventSlim done = new(true);

    public readonly SliceData Data = new();
    public readonly List<Mesh?> Positive = new();
    public readonly List<Mesh?> Negative = new();
    public SliceableCharacter? Character;
    public int RequestFrame;
    /// <summary>Local to world of the halves: the character's placement without its own scale.</summary>
    public Matrix4x4 HalfToWorld;
    public Plane WorldPlane;
    public Vector3[] PositiveHull = [];
    public Vector3[] NegativeHull = [];
    public bool IsCut;
    public Exception? Error;

    public void Begin()
    {
        done.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until the worker is done; a cut has had a whole frame by the time this is asked.</summary>
    public void Wait() => done.Wait();

    public void Execute()
    {
        try
        {
            Matrix4x4.Invert(HalfToWorld, out var worldToHalf);
            var plane = Plane.Transform(WorldPlane, worldToHalf);
            var parts = Data.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var result = slicer.Slice(parts[i].Mesh, parts[i].LocalToWorld * worldToHalf, plane);
                Positive.Add(result.Positive);
                Negative.Add(result.Negative);
                IsCut |= result.IsCut;
            }
            if (IsCut)
            {
                PositiveHull = HullSampler.Sample(Positive);
                NegativeHull = HullSampler.Sample(Negative);
            }
        }
        catch (Exception error)
        {
            Error = error;
        }
        finally
        {
            done.Set();
        }
    }

    public void Reset()
    {
        Data.Clear();
        Positive.Clear();
        Negative.Clear();
        Character = null;
        PositiveHull = NegativeHull = [];
        IsCut = false;
        Error = null;
    }
}
