/*
 * Tests ray, sphere-cast and sphere-overlap queries against scenes whose answers can be worked out
 * by hand or by separate geometry. The raycast tests share a row of four boxes along X and vary
 * the mask, the trigger setting, the start and the distance. The seeded overlap test builds random
 * shapes, each paired with a function giving a point's distance to it, and compares the engine's
 * answer with the set those functions predict. Scenes that are searched for hits are stepped once
 * after they are built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    private const int Enemy = 13;
    private const int Block = 17;

    /// <summary>
    /// The near faces lie at centre minus half the size: 0.75, 1.75, 2.5 and 5.5 on X, which are
    /// the distances expected below. The caller disposes the scene.
    /// </summary>
    private static PhysicsScene RowOfBoxes()
    {
        var scene = new PhysicsScene();
        scene.StaticBox("Trigger", new Vector3(1f, 0f, 0f), new Vector3(0.5f), trigger: true);
        scene.StaticBox("Hidden", new Vector3(2f, 0f, 0f), new Vector3(0.5f), layer: LayerMask.IgnoreRaycastLayer);
        scene.StaticBox("Enemy", new Vector3(3f, 0f, 0f), new Vector3(1f), layer: Enemy);
        scene.StaticBox("Block", new Vector3(6f, 0f, 0f), new Vector3(1f), layer: Block);
        scene.RunSteps(1);
        return scene;
    }

    /// <summary>
    /// The default mask leaves out Hidden's layer; Everything lets it in, and Trigger counts only
    /// with Collide.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Enemy", 2.5f)]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Trigger", 0.75f)]
    [InlineData(LayerMask.Everything, QueryTriggerInteraction.Ignore, "Hidden", 1.75f)]
    [InlineData(1 << Block, QueryTriggerInteraction.Ignore, "Block", 5.5f)]
    [InlineData((1 << Block) | (1 << Enemy), QueryTriggerInteraction.Ignore, "Enemy", 2.5f)]
    public void RaycastReturnsTheNearestHitOnAnAllowedLayer(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        using var scene = RowOfBoxes();

        // The direction has length 3, yet the distance has to come back in world units: 2.5, not a
        // third of it.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var hit, 100f, mask, triggers));

        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void RaycastStopsAtItsDistanceAndSkipsTheColliderItStartsIn()
    {
        using var scene = RowOfBoxes();

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 2.4f, 1 << Enemy));
        // This ray starts at the centre of Enemy, so the first hit is the next box along.
        Assert.True(scene.Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitX, out var hit, 10f));
        Assert.Equal("Block", hit.GameObject.Name);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
    }

    [Fact]
    public void RaycastAllListsEveryColliderOnceNearestFirst()
    {
        using var scene = RowOfBoxes();
        var results = new RaycastHit[8];

        // Starting at -1 adds 1 to each face distance, so 0.75 becomes 1.75.
        int count = scene.Physics.RaycastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, results, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide);

        Assert.Equal(new[] { "Trigger", "Hidden", "Enemy", "Block" }, results.Take(count).Select(h => h.GameObject.Name));
        Assert.Equal(new[] { 1.75f, 2.75f, 3.5f, 6.5f }, results.Take(count).Select(h => MathF.Round(h.Distance, 3)));

        // A buffer that is too small has to keep the nearest two, not just any two.
        var two = new RaycastHit[2];
        Assert.Equal(2, scene.Physics.RaycastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, two, 100f, LayerMask.Everything, QueryTriggerInteraction.Collide));
        Assert.Equal("Hidden", two[1].GameObject.Name);
    }

    [Fact]
    public void SphereCastFindsTheGroundBelowWithAnUpwardNormal()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.StaticBox("Post", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 0.2f));
        scene.RunSteps(1);

        Assert.True(scene.Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Ground", hit.GameObject.Name);
        // The distance is how far the sphere's centre travels: from 5 down to 0.5, one radius
        // above the ground.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.True(scene.Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitX, out hit, 10f));
        Assert.Equal("Post", hit.GameObject.Name);
        // The post's face is at 2 - 0.1 = 1.9, and the centre stops a radius short, at 1.4.
        Assert.Equal(1.4f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void SphereOverlapFindsExactlyTheCollidersWhoseShapesMeetTheSphere(int seed)
    {
        using var scene = new PhysicsScene();
        var random = new Random(seed);
        var shapes = new List<(Collider Collider, Func<Vector3, float> Distance)>();
        for (int i = 0; i < 60; i++) shapes.Add(RandomShape(scene, random, i));
        scene.RunSteps(1);
        // Larger than the 60 shapes, so a full buffer can't cut a result short.
        var results = new Collider[64];
        int checkedQueries = 0;

        for (int q = 0; q < 200; q++)
        {
            var center = RandomPoint(random, 6f);
            float radius = 0.1f + random.NextSingle() * 2f;
            // Shapes use layers 0 to 3, so every fourth query filters out layers 0 and 2.
            int mask = q % 4 == 0 ? (1 << 1) | (1 << 3) : LayerMask.Everything;
            var triggers = q % 3 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
            int count = scene.Physics.OverlapSphereNonAlloc(center, radius, results, mask, triggers);
            var found = results.Take(count).ToHashSet();
            // A collider reported twice would shrink the set below the count.
            Assert.Equal(count, found.Count);

            bool borderline = false;
            var expected = new HashSet<Collider>();
            foreach (var (collider, distance) in shapes)
            {
                if ((mask & (1 << collider.GameObject.Layer)) == 0) continue;
                if (collider.IsTrigger && triggers == QueryTriggerInteraction.Ignore) continue;
                float gap = distance(center) - radius;
                // Within a millimetre of touching, rounding may decide either way, so such a query
                // isn't compared.
                if (MathF.Abs(gap) < 1e-3f) borderline = true;
                if (gap <= 0f) expected.Add(collider);
            }
            if (borderline) continue;
            checkedQueries++;
            Assert.True(expected.SetEquals(found),
                $"query {q} at {center} r {radius}: expected [{string.Join(", ", expected.Select(c => c.Name))}] found [{string.Join(", ", found.Select(c => c.Name))}]");
        }
        // At most nine of the 200 may be skipped, so the comparison can't quietly fade away.
        Assert.True(checkedQueries > 190);
    }

    [Fact]
    public void SphereOverlapFillsAtMostTheBuffer()
    {
        using var scene = new PhysicsScene();
        for (int i = 0; i < 5; i++) scene.StaticBox("Box" + i, new Vector3(i * 0.1f, 0f, 0f), new Vector3(1f));
        scene.RunSteps(1);

        // The five boxes all overlap the sphere; the return value is how many were written, not
        // how many there are.
        Assert.Equal(3, scene.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[3]));
        Assert.Equal(5, scene.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[10]));
    }

    [Fact]
    public void QueriesCheckTheirArguments()
    {
        using var scene = new PhysicsScene();
        // Assert.Throws wants the exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => scene.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, -1f));
        Assert.Throws<ArgumentNullException>(() => scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.OverlapSphereNonAlloc(Vector3.Zero, -1f, new Collider[1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitX, out _));
    }

    /// <summary>
    /// Returns a collider and a function giving a world point's distance to its surface, zero or
    /// less inside. The index picks the kind in turn, 20 of each for 60 shapes. The draws come from
    /// one seeded sequence, so adding or reordering one changes the shapes that follow.
    /// </summary>
    private static (Collider, Func<Vector3, float>) RandomShape(PhysicsScene scene, Random random, int index)
    {
        var go = scene.Object("Shape" + index, RandomPoint(random, 5f), layer: random.Next(4));
        go.Transform.Rotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
        var scale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
        go.Transform.LocalScale = scale;
        var center = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.4f;
        var t = go.Transform;
        Collider collider;
        Func<Vector3, float> distance;
        switch (index % 3)
        {
            case 0:
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f + random.NextSingle(), 0.3f + random.NextSingle(), 0.3f + random.NextSingle());
                box.Center = center;
                var half = box.Size * scale * 0.5f;
                var world = t.TransformPoint(center);
                var rotation = t.Rotation;
                // Only position and rotation are undone, because half already includes the scale.
                distance = p => DistanceToBox(Vector3.Transform(p - world, Quaternion.Inverse(rotation)), half);
                collider = box;
                break;
            }
            case 1:
            {
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = 0.2f + random.NextSingle() * 0.6f;
                sphere.Center = center;
                // A sphere stays round under uneven scale by taking the largest factor: radius 0.5
                // at scale (0.5, 1.2, 0.8) becomes 0.6.
                float r = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var world = t.TransformPoint(center);
                distance = p => Vector3.Distance(p, world) - r;
                collider = sphere;
                break;
            }
            default:
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.1f + random.NextSingle() * 0.3f;
                capsule.Height = capsule.Radius * 2f + random.NextSingle() * 1.5f;
                capsule.Direction = (CapsuleAxis)random.Next(3);
                capsule.Center = center;
                int axis = (int)capsule.Direction;
                float along = scale[axis];
                float across = MathF.Max(scale[(axis + 1) % 3], scale[(axis + 2) % 3]);
                float r = capsule.Radius * across;
                // A radius of 0.6 with a scaled height of 0.5 would give 0.5 - 1.2 = -0.7, so the
                // segment shrinks to a point and the capsule to a sphere. A negative value would
                // also make Math.Clamp below throw.
                float halfSegment = MathF.Max(0f, capsule.Height * along - 2f * r) * 0.5f;
                var localAxis = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                var world = t.TransformPoint(center);
                var dir = Vector3.Transform(localAxis, t.Rotation);
                distance = p =>
                {
                    float s = Math.Clamp(Vector3.Dot(p - world, dir), -halfSegment, halfSegment);
                    return Vector3.Distance(p, world + dir * s) - r;
                };
                collider = capsule;
                break;
            }
        }
        collider.IsTrigger = random.Next(5) == 0;
        return (collider, distance);
    }

    /// <summary>
    /// Takes the point in the box's frame. Each axis counts only what sticks out: half (1, 1, 1)
    /// and point (2, 0, 3) leave (1, 0, 2), about 2.24. Inside, the result is 0.
    /// </summary>
    private static float DistanceToBox(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }

    private static Vector3 RandomPoint(Random random, float extent) =>
        new((random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * extent);
}
