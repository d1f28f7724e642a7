/*
 * Answers ray, sphere-cast and overlap queries from Jitter's dynamic tree and translates the
 * tree's proxies into colliders. Each public query first calls Begin, which stores the mask and
 * trigger choice that Accept reads when it judges a proxy. The casts hand filter delegates to the
 * tree and let it find the hits, while the sphere overlap gathers candidates by bounding box and
 * then tests each shape itself. The settings, ray and scratch lists are shared by all queries on
 * an instance, so one query must finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps against the colliders in the world, with a layer mask and a trigger
/// option. The filters are made once and read the current query's settings from fields, so a query allocates
/// nothing; results go into the caller's buffers. Queries ignore the collision matrix, and casts skip colliders
/// that contain their starting point.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly JWorld jitter;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayNearest;
    private readonly DynamicTree.RayCastFilterPost rayCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<RaycastHit> hits = new(32);
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private int mask;
    private bool includeTriggers;
    /// <summary>
    /// Number of the latest overlap query; a collider whose QueryStamp equals it is already in the
    /// results.
    /// </summary>
    private int stamp;
    /// <summary>
    /// Origin and direction are set by RaycastAll alone, because Collect gets only a distance along
    /// the ray and needs both to compute the hit point.
    /// </summary>
    private Vector3 origin;
    private Vector3 direction;

    public PhysicsQueries(JWorld jitter)
    {
        this.jitter = jitter;
        rayPre = Accept;
        sweepPre = Accept;
        rayNearest = OutsideStart;
        rayCollect = Collect;
        sweepPost = OutsideStartSweep;
    }

    /// <summary>
    /// The direction must have unit length: lambda then equals the distance travelled and can serve
    /// as both the point's offset and the hit's Distance.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        Begin(layerMask, triggers);
        if (!jitter.DynamicTree.RayCast(from, unitDirection, maxDistance, rayPre, rayNearest, out var proxy, out var normal, out float lambda))
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, from + unitDirection * lambda, normal, lambda);
        return true;
    }

    public int RaycastAll(Vector3 from, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Span<RaycastHit> results)
    {
        Begin(layerMask, triggers);
        origin = from;
        direction = unitDirection;
        hits.Clear();
        // The outputs are discarded because Collect rejects every hit after recording it, which
        // keeps the tree from settling on a nearest one and cutting the search short.
        jitter.DynamicTree.RayCast(from, unitDirection, maxDistance, rayPre, rayCollect, out _, out _, out _);
        // Sorting before the copy means that a results span that is too short loses the farthest
        // hits.
        SortByDistance(hits);
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hits[i];
        hits.Clear();
        return count;
    }

    public bool SphereCast(Vector3 from, float radius, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        Begin(layerMask, triggers);
        JVector position = from;
        JVector sweep = unitDirection;
        if (!jitter.DynamicTree.SweepCastSphere(radius, in position, in sweep, maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointOnShape, out var normal, out float lambda))
        {
            hit = default;
            return false;
        }
        // Jitter's normal points from the moving sphere into the shape; a hit normal faces back along the cast.
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, pointOnShape, -(Vector3)normal, lambda);
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, Span<Collider> results)
    {
        Begin(layerMask, triggers);
        int round = ++stamp;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        var sink = new ProxySink(candidates);
        jitter.DynamicTree.Query(ref sink, in box);
        // A radius of zero still gives the narrow phase a sphere of Collider.MinimumSize.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinimumSize));
        int count = 0;
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var proxy = candidates[i];
            if (!Accept(proxy)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            // A collider can own several shapes, each with its own proxy. The stamp is written
            // only after a shape overlaps, so a miss by one shape leaves the collider's others to
            // be tested.
            if (collider.QueryStamp == round) continue;
            var shape = (RigidBodyShape)proxy;
            ref var body = ref shape.RigidBody.Data;
            // The test places the sphere at the origin, so the body's position is taken relative
            // to it: centre (1,0,0) and body (4,0,0) give (3,0,0).
            JVector relative = (Vector3)body.Position - center;
            if (!NarrowPhase.Overlap(in sphere, in shape, in body.Orientation, in relative)) continue;
            collider.QueryStamp = round;
            results[count++] = collider;
        }
        candidates.Clear();
        return count;
    }

    private void Begin(int layerMask, QueryTriggerInteraction triggers)
    {
        mask = layerMask;
        includeTriggers = triggers == QueryTriggerInteraction.Collide;
    }

    /// <summary>
    /// Layer n passes when bit n of the mask is set: layer 3 tests 1 &lt;&lt; 3 = 8, so mask 9
    /// accepts layers 0 and 3. Rejecting proxies that are not IColliderShape is what lets the
    /// queries cast the accepted ones without checking.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owner) return false;
        var collider = owner.Collider;
        return collider.Live && (mask & (1 << collider.GameObject.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);
    }

    /// <summary>
    /// Jitter reports a zero normal when the ray starts inside the shape.
    /// </summary>
    private static bool OutsideStart(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    private static bool OutsideStartSweep(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Keeps one hit per collider, whatever order the tree visits shapes in: if two shapes of a
    /// collider are met at 5 and then 3, the entry at 5 is replaced by the one at 3.
    /// </summary>
    private bool Collect(DynamicTree.RayCastResult result)
    {
        if (result.Normal == JVector.Zero) return false;
        var collider = ((IColliderShape)result.Entity!).Collider;
        var hit = new RaycastHit(collider, origin + direction * result.Lambda, result.Normal, result.Lambda);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != collider) continue;
            if (result.Lambda < hits[i].Distance) hits[i] = hit;
            return false;
        }
        hits.Add(hit);
        return false;
    }

    /// <summary>
    /// Insertion sort in place: 5, 2, 3 becomes 2, 5, 3 and then 2, 3, 5. The strict comparison
    /// keeps equal distances in the order they were found.
    /// </summary>
    private static void SortByDistance(List<RaycastHit> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Distance > item.Distance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>
    /// Holds a reference to the list, so even a copy of the struct fills the same candidates.
    /// </summary>
    private readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
