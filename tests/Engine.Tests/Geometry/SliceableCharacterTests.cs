/*
 * Tests cutting a whole character, a figure of several renderers, inside a running TestHost.
 * Figure builds a body and a head under one root that carries the slicer; a test then calls Slice,
 * steps frames and inspects the world. Slice only accepts or refuses the request; the outcome
 * arrives in a later frame through OnSliceFinished, which RecordingSlicer logs with its frame and
 * thread. A successful cut replaces the figure by two objects named "Figure +" and "Figure -".
 */
using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Geometry;

public class SliceableCharacterTests
{
    [Fact]
    public void ACutAskedForInAFrameReplacesTheFigureOnTheMainThreadAtTheEndOfTheNext()
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        var figure = Figure<RecordingSlicer>(host, new Vector3(2f, 0f, 1f), Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f));
        var slicer = figure.GetComponent<RecordingSlicer>()!;
        var plane = MeshSlicer.PlaneThrough(new Vector3(2f, 0.9f, 1f), new Vector3(0.2f, 1f, 0f));
        // Asks from inside an Update, so the request falls in the middle of a frame as it would in
        // a game, not between frames.
        var asker = host.CreateObject("Asker").AddComponent<AskOnce>();
        asker.Target = slicer;
        asker.Plane = plane;

        host.RunFrame();
        // Read after the frame has run, so it is the number of the frame in which the cut was
        // asked for.
        int asked = host.World.Time.FrameCount;
        Assert.True(asker.Accepted);
        Assert.True(slicer.IsSlicing);
        Assert.True(figure.ActiveSelf);
        // The asking frame leaves the figure visible and reports nothing; the change waits for the
        // next one.
        Assert.Empty(slicer.Outcomes);

        host.RunFrame();
        // One entry proves the callback ran once, in the following frame and on the thread that
        // steps the host.
        Assert.Equal([(asked + 1, Environment.CurrentManagedThreadId)], slicer.Outcomes.ConvertAll(o => (o.Frame, o.Thread)));
        var outcome = slicer.Outcomes[0].Outcome;
        Assert.True(outcome.IsCut);
        Assert.False(slicer.IsSlicing);
        Assert.False(figure.ActiveSelf);
        // The cut only deactivates the figure; one more frame has to pass before it counts as
        // destroyed.
        host.RunFrame();
        Assert.True(figure.IsDestroyed);

        // The plane crosses the body; the head lies wholly above it and goes with the upper half.
        foreach (var (half, side, pieces) in new[] { (outcome.Positive!, 1f, 2), (outcome.Negative!, -1f, 1) })
        {
            Assert.Equal(figure.Layer, half.Layer);
            Assert.True(half.GetComponent<Rigidbody>() is { IsKinematic: false });
            Assert.True(half.GetComponent<MeshCollider>() is { Convex: true });
            Assert.Equal(pieces, half.Transform.ChildCount);
            for (int i = 0; i < half.Transform.ChildCount; i++)
            {
                var piece = half.Transform.GetChild(i);
                var mesh = piece.GameObject.GetComponent<MeshFilter>()!.Mesh!;
                Assert.NotNull(piece.GameObject.GetComponent<MeshRenderer>());
                Assert.Null(SolidChecks.ClosureFault(mesh));
                // Each piece lies on its own side of the plane in the world.
                foreach (var v in mesh.Vertices)
                    Assert.True(side * Plane.DotCoordinate(plane, piece.TransformPoint(v)) > -1e-4f, $"{piece.GameObject.Name} crosses the plane");
            }
        }
        // The body's piece keeps its name and its renderer's colour.
        var body = outcome.Positive!.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Color(0.8f, 0.1f, 0.1f), body.EffectiveColor);
    }

    [Fact]
    public void HalvesFallUnderPhysicsAndStayFinite()
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        var ground = host.CreateObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(20f, 1f, 20f);
        // The box is 1 m thick and centred at -0.5, so its top lies at y = 0 and the figure starts
        // half a metre above it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var slicer = Figure<SliceableMesh>(host, new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<SliceableMesh>()!;
        // An almost upright plane through the middle, crossing both body and head, so the halves
        // are tall and topple as they land.
        Assert.True(slicer.Slice(MeshSlicer.PlaneThrough(new Vector3(0f, 1.2f, 0f), new Vector3(1f, 0.1f, 0f))));
        // One frame would not do for a cut: the second leaves room for the halves to appear before
        // they are looked up by name.
        host.RunFrames(2);
        var halves = new[] { host.World.Find("Figure +")!, host.World.Find("Figure -")! };

        host.RunSeconds(3f);

        foreach (var half in halves)
        {
            var p = half.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            // The lower bound allows slight sinking into the ground but catches a half that fell
            // through it.
            Assert.InRange(p.Y, -0.05f, 1.5f);
            Assert.True(half.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f, $"{half.Name} still moves");
        }
    }

    [Fact]
    public void ARefusingCharacterCutsNothingAndHearsNothing()
    {
        using var host = new TestHost();
        var figure = Figure<RecordingSlicer>(host, Vector3.Zero, Quaternion.Identity);
        var slicer = figure.GetComponent<RecordingSlicer>()!;
        slicer.Refuse = true;

        // The plane y = 0.9 would cross the body, so only Refuse can stop the cut.
        Assert.False(slicer.Slice(new Plane(Vector3.UnitY, -0.9f)));
        host.RunFrames(3);

        Assert.False(slicer.IsSlicing);
        Assert.Empty(slicer.Outcomes);
        Assert.True(figure.ActiveInHierarchy && !figure.IsDestroyed);
        Assert.Equal(1, host.Scene.RootList.Count(r => r.Name.StartsWith("Figure", StringComparison.Ordinal)));
        // A refused request must not stay queued, or a later frame would still carry it out.
        Assert.Equal(0, SliceSystem.Get(host.World).PendingCount);
    }

    [Fact]
    public void APlaneMissingEveryPartEndsWithoutHalvesAndKeepsTheFigure()
    {
        using var host = new TestHost();
        var figure = Figure<RecordingSlicer>(host, Vector3.Zero, Quaternion.Identity);
        var slicer = figure.GetComponent<RecordingSlicer>()!;

        // The plane y = 5 lies far above the 1.6 m figure. The request is still accepted, since a
        // miss is only found by trying.
        Assert.True(slicer.Slice(new Plane(Vector3.UnitY, -5f)));
        // While one cut is under way a second is turned down, even with a plane that would hit.
        Assert.False(slicer.Slice(new Plane(Vector3.UnitY, -0.9f)));
        host.RunFrames(2);

        Assert.Single(slicer.Outcomes);
        Assert.False(slicer.Outcomes[0].Outcome.IsCut);
        Assert.True(figure.ActiveSelf);
        // After the miss has been reported the slicer is free again and takes a new request.
        Assert.True(slicer.Slice(new Plane(Vector3.UnitY, -0.9f)));
    }

    [Fact]
    public void FramesWithNoCutUnderWayAllocateNothing()
    {
        using var host = new TestHost();
        var slicer = Figure<SliceableMesh>(host, Vector3.Zero, Quaternion.Identity).GetComponent<SliceableMesh>()!;
        // A cut that misses sets the slicing machinery up and leaves the figure in place. The ten
        // frames after it let that cut end and one-time allocations happen before measuring.
        Assert.True(slicer.Slice(new Plane(Vector3.UnitY, -5f)));
        host.RunFrames(10);

        // Counts the current thread only, so allocations on other threads do not show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnInactiveCharacterOrABadPlaneIsRefused()
    {
        using var host = new TestHost();
        var figure = Figure<SliceableMesh>(host, Vector3.Zero, Quaternion.Identity);
        var slicer = figure.GetComponent<SliceableMesh>()!;
        Assert.Throws<ArgumentException>(() => slicer.Slice(new Plane(Vector3.Zero, 1f)));
        figure.SetActive(false);
        // Inactivity is an ordinary refusal and returns false, while a plane without a normal
        // throws.
        Assert.False(slicer.Slice(new Plane(Vector3.UnitY, -0.9f)));
    }

    [Fact]
    public void AFigureGoneBeforeItsCutFinishesIsLeftAlone()
    {
        using var host = new TestHost();
        var figure = Figure<RecordingSlicer>(host, Vector3.Zero, Quaternion.Identity);
        var slicer = figure.GetComponent<RecordingSlicer>()!;
        Assert.True(slicer.Slice(new Plane(Vector3.UnitY, -0.9f)));
        // Destroyed after the request was accepted but before a frame has finished it: no halves
        // appear and the callback stays silent.
        host.World.Destroy(figure);

        host.RunFrames(2);

        Assert.Empty(slicer.Outcomes);
        Assert.Null(host.World.Find("Figure +"));
    }

    // A 0.6 m red body from 0 to 1.2 m with a 0.4 m head on top, at the given placement.
    private static GameObject Figure<T>(TestHost host, Vector3 position, Quaternion rotation) where T : SliceableCharacter, new()
    {
        var figure = host.CreateObject("Figure");
        figure.Layer = 9;
        figure.Transform.SetPositionAndRotation(position, rotation);
        // The slicer is added before the body and head exist, so it cannot collect its parts at
        // the moment it is added.
        figure.AddComponent<T>();
        var body = host.CreateObject("Body", figure.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        body.Transform.LocalScale = new Vector3(0.6f, 1.2f, 0.6f);
        // The body is drawn by a PrimitiveRenderer and the head by a MeshFilter with a
        // MeshRenderer, so both ways of having a mesh are cut.
        body.AddComponent<PrimitiveRenderer>().Color = new Color(0.8f, 0.1f, 0.1f);
        var head = host.CreateObject("Head", figure.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        head.Transform.LocalScale = new Vector3(0.4f);
        head.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Create(PrimitiveKind.Sphere);
        head.AddComponent<MeshRenderer>();
        return figure;
    }

    private sealed class RecordingSlicer : SliceableCharacter
    {
        public bool Refuse;
        public readonly List<(int Frame, int Thread, SliceOutcome Outcome)> Outcomes = new();

        /// <summary>
        /// When refusing, the base method is not called at all.
        /// </summary>
        protected override bool PrepareSlice(Plane worldPlane, SliceData data) => !Refuse && base.PrepareSlice(worldPlane, data);

        protected override void OnSliceFinished(SliceOutcome outcome) =>
            Outcomes.Add((World.Time.FrameCount, Environment.CurrentManagedThreadId, outcome));
    }

    private sealed class AskOnce : Behaviour
    {
        public SliceableCharacter? Target;
        public Plane Plane;
        public bool Accepted;

        protected internal override void Update()
        {
            if (Target is null) return;
            Accepted = Target.Slice(Plane);
            // Cleared so that the next Update does not ask again and overwrite Accepted with the
            // answer to a second request.
            Target = null;
        }
    }
}
