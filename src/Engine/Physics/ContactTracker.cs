using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// The set of touching collider pairs of one kind (triggers or collisions), diffed between fixed steps. Pairs are
/// kept in the order they were first found, so delivery order is repeatable. A pair that was not found this step
/// stays while both its bodies rest (static or asleep), because Jitter stops testing such pairs. Allocates only
/// when the set outgrows its largest size so far.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<ContactPair> pairs = new(64);
    private readonly Dictionary<long, int> index = new(64);
    private int step;

    public int Count => pairs.Count;

    public void BeginStep() => step++;

    /// <summary>Records that the pair touches in this step.</summary>
    public void Touch(Collider a, Collider b, Vector3 point, Vector3 normalFromAToB)
    {
        if (b.Id < a.Id)
        {
            (a, b) = (b, a);
            normalFromAToB = -normalFromAToB;
        }
        long key = ContactPair.KeyOf(a, b);
        if (index.TryGetValue(key, out int i))
        {
            ref var pair = ref CollectionsMarshal.AsSpan(pairs)[i];
            if (pair.Dead) return;
            pair.SeenStep = step;
            pair.Point = point;
            pair.Normal = normalFromAToB;
            return;
        }
        index.Add(key, pairs.Count);
        pairs.Add(new ContactPair { A = a, B = b, Key = key, SeenStep = step, Point = point, Normal = normalFromAToB });
    }

    public bool Contains(Collider a, Collider b) => index.ContainsKey(ContactPair.KeyOf(a, b));

    /// <summary>Ends every pair of the collider: exits follow at the next delivery for pairs that had entered.</summary>
    public void Drop(Collider collider)
    {
        var span = CollectionsMarshal.AsSpan(pairs);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].A == collider || span[i].B == collider) span[i].Dead = true;
        }
    }

    /// <summary>
    /// Walks the pairs once: enter for new ones, stay for continuing ones, exit for ended ones that had entered;
    /// ended pairs are removed. <paramref name="sink"/> may end other pairs (by disabling colliders); those are
    /// handled in this walk if still ahead of it, else at the next one. No pair is added during the walk.
    /// </summary>
    public void Deliver<TSink>(ref TSink sink) where TSink : struct, IContactSink
    {
        int count = pairs.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var pair = pairs[i];
            bool touching = !pair.Dead && (pair.SeenStep == step || (pair.A.Body!.IsResting && pair.B.Body!.IsResting && pair.A.Live && pair.B.Live));
            if (touching)
            {
                var phase = pair.Entered ? ContactPhase.Stay : ContactPhase.Enter;
                pair.Entered = true;
                pairs[i] = pair;
                sink.Deliver(in pair, phase);
                pair = pairs[i];
                pairs[write++] = pair;
            }
            else if (pair.Entered)
            {
                sink.Deliver(in pair, ContactPhase.Exit);
            }
        }
        if (write == count) return;
        pairs.RemoveRange(write, count - write);
        index.Clear();
        for (int i = 0; i < pairs.Count; i++) index.Add(pairs[i].Key, i);
    }

    public void Clear()
    {
        pairs.Clear();
        index.Clear();
    }
}
