/*
 * Applies each random operation twice, to the real objects and to an Entry that models them, then
 * compares the two. Operations run before each frame from the test loop and again inside the frame
 * from the Driver's Update. Around RunFrame the model is advanced in a fixed order: starts before
 * the frame, expected updates after it, destruction last. CheckState then compares flags and
 * callback counts entry by entry.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// Random creates, destroys, activations, enables and re-parentings, between frames and in the middle of the update
/// pass, checked frame by frame against a plain model of who must be updated.
/// </summary>
public sealed class LifecycleRandomOperationsTests
{
    private sealed class Tracked : Behaviour
    {
        public int Id;
        /// <summary>
        /// One list shared by the tracked components, so the ids land in it in real call order. It
        /// is set just after AddComponent, which is early enough because only Update reads it.
        /// </summary>
        public List<int>? Updates;
        public int Awakes;
        public int Starts;

        protected internal override void Awake() => Awakes++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates!.Add(Id);
    }

    /// <summary>
    /// Lets the operations happen in the middle of the update pass. It is created before the
    /// tracked components and has no Entry, so it updates ahead of them and no operation can
    /// disable or destroy it.
    /// </summary>
    private sealed class Driver : Behaviour
    {
        public Action? Act;

        protected internal override void Update() => Act?.Invoke();
    }

    private const int Frames = 400;
    /// <summary>
    /// From this many live entries on, a drawn create is turned into a destroy.
    /// </summary>
    private const int Crowd = 40;

    private sealed class Entry(int id, GameObject go, Tracked component, Entry? parent)
    {
        public readonly int Id = id;
        public readonly GameObject Go = go;
        public readonly Tracked Component = component;
        public Entry? Parent = parent;
        public bool ActiveSelf = true;
        public bool Enabled = true;
        /// <summary>
        /// Set once the entry is active and enabled as a frame begins, and not reset later, because
        /// Start runs once.
        /// </summary>
        public bool Started;
        /// <summary>
        /// Decides whether Awake is expected; Enabled plays no part in it.
        /// </summary>
        public bool EverActive;
        public bool DestroyAsked;
        public bool Destroyed;

        /// <summary>
        /// Follows the parents up to the root, so one inactive or destroyed ancestor is enough to
        /// make it false.
        /// </summary>
        public bool Active => !Destroyed && ActiveSelf && (Parent is null || Parent.Active);
        /// <summary>
        /// Read from the parents as they stand at the end of the frame. A child moved out from
        /// under a doomed parent before then is spared, unless it was asked for itself.
        /// </summary>
        public bool Doomed => DestroyAsked || (Parent is not null && Parent.Doomed);

        /// <summary>
        /// Counts an entry as below itself, which keeps it out of its own parent candidates.
        /// </summary>
        public bool IsBelow(Entry other)
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (e == other) return true;
            }
            return false;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void UpdateReachesExactlyTheStartedEnabledActiveComponentsInCreationOrder(int seed)
    {
        using var host = new TestHost(seed);
        // Seeded, so a failing case draws the same operations again.
        var rng = new Random(seed);
        var entries = new List<Entry>();
        var updates = new List<int>();
        var driver = host.CreateObject("Driver").AddComponent<Driver>();
        driver.Act = () => RandomOperations(host, rng, entries, updates);

        for (int frame = 1; frame <= Frames; frame++)
        {
            RandomOperations(host, rng, entries, updates);
            foreach (var e in entries)
            {
                // Done before the frame on purpose: an object that the Driver creates or first
                // enables during the pass stays unstarted in the model and is not expected until
                // the next frame.
                if (e.Active && e.Enabled) e.Started = true;
            }
            // Emptied rather than replaced, since the components hold this same list.
            updates.Clear();

            host.RunFrame();

            var expected = new List<int>();
            // Evaluated after the frame, so it includes what the Driver changed. Entries are
            // stored in creation order, which makes the comparison check the order as well;
            // re-parenting must not alter it.
            foreach (var e in entries)
            {
                if (e.Active && e.Enabled && e.Started) expected.Add(e.Id);
            }
            Assert.True(expected.SequenceEqual(updates), $"frame {frame}: expected [{string.Join(",", expected)}], got [{string.Join(",", updates)}]");

            foreach (var e in entries)
            {
                // Comes after the expected list is built, because doomed objects still get their
                // update in this frame.
                if (!e.Destroyed && e.Doomed) e.Destroyed = true;
            }
            foreach (var e in entries) CheckState(e, frame);
        }
    }

    private static void RandomOperations(TestHost host, Random rng, List<Entry> entries, List<int> updates)
    {
        int count = rng.Next(4);
        for (int i = 0; i < count; i++)
        {
            var live = entries.FindAll(e => !e.Destroyed);
            // With nothing alive, creating is the only choice, which also keeps the picks below
            // from indexing an empty list.
            int op = live.Count == 0 ? 0 : rng.Next(10);
            if (op is 0 or 1 or 2 && live.Count >= Crowd) op = 3;
            switch (op)
            {
                case 0 or 1 or 2:
                {
                    var parent = live.Count > 0 && rng.Next(3) == 0 ? live[rng.Next(live.Count)] : null;
                    var go = host.CreateObject("o" + entries.Count, parent?.Go.Transform);
                    bool active = rng.Next(4) != 0;
                    // Before AddComponent, so that a component born inactive is not awakened yet.
                    if (!active) go.SetActive(false);
                    var component = go.AddComponent<Tracked>();
                    component.Id = entries.Count;
                    component.Updates = updates;
                    var entry = new Entry(entries.Count, go, component, parent) { ActiveSelf = active };
                    if (rng.Next(5) == 0)
                    {
                        component.Enabled = false;
                        entry.Enabled = false;
                    }
                    entries.Add(entry);
                    break;
                }
                case 3 or 9:
                {
                    var e = live[rng.Next(live.Count)];
                    host.World.Destroy(e.Go);
                    e.DestroyAsked = true;
                    break;
                }
                case 4 or 5:
                {
                    var e = live[rng.Next(live.Count)];
                    e.ActiveSelf = !e.ActiveSelf;
                    e.Go.SetActive(e.ActiveSelf);
                    break;
                }
                case 6 or 7:
                {
                    var e = live[rng.Next(live.Count)];
                    e.Enabled = !e.Enabled;
                    e.Component.Enabled = e.Enabled;
                    break;
                }
                case 8:
                {
                    var e = live[rng.Next(live.Count)];
                    // Leaves out the entry and its descendants, as such a move would form a loop
                    // and SetParent would throw.
                    var candidates = live.FindAll(p => !p.IsBelow(e));
                    // The extra index stands for no parent: with 3 candidates k runs from 0 to 3,
                    // and 3 makes the object a root.
                    var parent = rng.Next(candidates.Count + 1) is var k && k < candidates.Count ? candidates[k] : null;
                    e.Go.Transform.SetParent(parent?.Go.Transform, worldPositionStays: rng.Next(2) == 0);
                    e.Parent = parent;
                    break;
                }
            }
            // Repeated after each operation, not once per frame: an object activated by one
            // operation and deactivated by the next has already had its Awake.
            foreach (var e in entries)
            {
                if (e.Active) e.EverActive = true;
            }
        }
    }

    private static void CheckState(Entry e, int frame)
    {
        string where = $"frame {frame}, o{e.Id}";
        Assert.True(e.Destroyed == e.Go.IsDestroyed, $"{where}: destroyed {e.Go.IsDestroyed}");
        // The remaining checks apply to live objects only.
        if (e.Destroyed) return;
        Assert.True(e.Active == e.Go.ActiveInHierarchy, $"{where}: active in hierarchy {e.Go.ActiveInHierarchy}");
        Assert.True((e.Active && e.Enabled) == e.Component.IsActiveAndEnabled, $"{where}: active and enabled {e.Component.IsActiveAndEnabled}");
        Assert.True(e.Component.Awakes == (e.EverActive ? 1 : 0), $"{where}: {e.Component.Awakes} awakes");
        Assert.True(e.Component.Starts == (e.Started ? 1 : 0), $"{where}: {e.Component.Starts} starts");
    }
}
