/*
 * Checks how World.Instantiate copies a template: which field values are carried over, where
 * references point afterwards, and when the copies wake. Holder gathers one field for each kind of
 * value, and its test compares the copy with the template field by field. Finder looks at its
 * relatives from Awake, which shows that a copy is fully built before its callbacks run. The order
 * tests use Recorder events together with the "--" marks that Step writes before each frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// A plain serializable class held in a field. The copy gets its own instance, and the
    /// GameObject reference inside is redirected like one held directly by a component.
    /// </summary>
    [Serializable]
    private sealed class Aim
    {
        public GameObject? Target;
        public int Count;
        /// <summary>
        /// Dictionaries are not carried over: the copy has its own empty one, even though the
        /// template's holds an entry.
        /// </summary>
        public Dictionary<string, int> Seen = new();

        /// <summary>
        /// Left out of the copy, so the copy shows the initial 7 and not the 99 set on the
        /// template.
        /// </summary>
        [NonSerialized]
        public int Scratch = 7;
    }

    private sealed class Holder : Behaviour
    {
        public int Number;
        public string? Label;
        public GameObject? Child;
        public Part? ChildPart;
        public Transform? ChildTransform;
        /// <summary>
        /// Declared as an interface, so redirecting must go by the object held and not by the
        /// field's declared type.
        /// </summary>
        public IPartLike? AnyPart;
        public GameObject? Outside;
        public List<GameObject?> Objects = new();
        public Part?[] Parts = [];
        public Aim Aim = new();
        public Dictionary<string, int> Cache = new();

        [NonSerialized]
        public int RunTime = 7;
    }

    /// <summary>Looks across the copy from Awake: the root finds its child's part, the child finds the root.</summary>
    private sealed class Finder : Behaviour
    {
        /// <summary>
        /// -1 means Awake never took the root branch, and -2 that it did but found no Part, so a
        /// failing test tells the two apart.
        /// </summary>
        public int SeenValue = -1;
        public Finder? SeenParent;

        protected internal override void Awake()
        {
            // The root searches downwards for a Part and a child looks up to its parent's Finder.
            // Between them they need both directions of the hierarchy to be in place at Awake.
            if (Transform.Parent is null) SeenValue = GetComponentInChildren<Part>()?.value ?? -2;
            else SeenParent = Transform.Parent.GameObject.GetComponent<Finder>();
        }
    }

    [Fact]
    public void CopyRetargetsReferencesInsideAndKeepsThoseOutside()
    {
        using var host = new TestHost();
        var world = host.World;
        var outside = host.CreateObject("Outside");
        var template = world.CreateTemplate("T");
        var arm = new GameObject(world, "Arm", template.Transform);
        var armPart = arm.AddComponent<Part>();
        armPart.value = 5;
        var holder = template.AddComponent<Holder>();
        holder.Number = 3;
        holder.Label = "label";
        holder.Child = arm;
        holder.ChildPart = armPart;
        holder.ChildTransform = arm.Transform;
        holder.AnyPart = armPart;
        holder.Outside = outside;
        // Mixes a reference inside the template, one outside and a null: in the copy the first is
        // redirected, the second kept, and the null stays in its position.
        holder.Objects.AddRange([arm, outside, null]);
        holder.Parts = [armPart, null];
        holder.Aim = new Aim { Target = arm, Count = 4, Scratch = 99 };
        holder.Aim.Seen["x"] = 1;
        holder.Cache["x"] = 1;
        holder.RunTime = 99;

        var copy = world.Instantiate(template);

        var copyArm = copy.Transform.Find("Arm")!.GameObject;
        var copyPart = copyArm.GetComponent<Part>()!;
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal("T(Clone)", copy.Name);
        Assert.NotSame(arm, copyArm);
        Assert.Equal(5, copyPart.value);
        Assert.Equal((3, "label"), (h.Number, h.Label));
        Assert.Same(copyArm, h.Child);
        Assert.Same(copyPart, h.ChildPart);
        Assert.Same(copyArm.Transform, h.ChildTransform);
        Assert.Same(copyPart, h.AnyPart);
        Assert.Same(outside, h.Outside);
        // The list itself must be new as well. If it were shared, a change to the copy's list
        // would alter the template.
        Assert.NotSame(holder.Objects, h.Objects);
        Assert.Equal([copyArm, outside, null], h.Objects);
        Assert.NotSame(holder.Parts, h.Parts);
        Assert.Equal([copyPart, null], h.Parts);
        Assert.NotSame(holder.Aim, h.Aim);
        Assert.Same(copyArm, h.Aim.Target);
        Assert.Equal(4, h.Aim.Count);
        Assert.NotSame(holder.Aim.Seen, h.Aim.Seen);
        Assert.Empty(h.Aim.Seen);
        Assert.Equal(7, h.Aim.Scratch);
        Assert.NotSame(holder.Cache, h.Cache);
        Assert.Empty(h.Cache);
        Assert.Equal(7, h.RunTime);
        // Copying must not write into the template, so its own references still point at its own
        // arm.
        Assert.Same(arm, holder.Child);
        Assert.Same(arm, holder.Aim.Target);
    }

    [Fact]
    public void CopyKeepsEnabledFlagsActiveFlagsTagAndLayer()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("T");
        template.Tag = "Enemy";
        template.Layer = 9;
        // Three separate switches are set here: a disabled component, an inactive child and,
        // through CreateTemplate, the template itself. The first two carry over to the copy, but
        // the inactivity of the template does not.
        template.AddComponent<Part>().Enabled = false;
        var hidden = new GameObject(host.World, "Hidden", template.Transform);
        hidden.SetActive(false);

        var copy = host.World.Instantiate(template);

        Assert.Equal(("Enemy", 9), (copy.Tag, copy.Layer));
        var part = copy.GetComponent<Part>()!;
        Assert.False(part.Enabled);
        Assert.False(part.IsActiveAndEnabled);
        var copyHidden = copy.Transform.GetChild(0).GameObject;
        Assert.False(copyHidden.ActiveSelf);
        Assert.False(copyHidden.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void TemplateNeverWakesAndItsCopiesDo()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("T");
        template.AddComponent<Recorder>();
        new GameObject(host.World, "Arm", template.Transform).AddComponent<Recorder>();
        // The template goes through a full frame first. Nothing stands between the first "--" and
        // the copy's Awake in the expected list, which shows that the template's recorders stayed
        // silent.
        host.Step();

        host.World.Instantiate(template);
        host.Step();
        host.Step();

        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
        // Awake and OnEnable come during Instantiate, before the next "--", and go object by
        // object. Start, Update and LateUpdate go phase by phase in the frames after, root before
        // child.
        Assert.Equal(
        [
            "--", "T(Clone).Awake", "T(Clone).OnEnable", "Arm.Awake", "Arm.OnEnable",
            "--", "T(Clone).Start", "Arm.Start", "T(Clone).Update", "Arm.Update", "T(Clone).LateUpdate", "Arm.LateUpdate",
            "--", "T(Clone).Update", "Arm.Update", "T(Clone).LateUpdate", "Arm.LateUpdate",
        ], host.TakeEvents());
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheMatchingComponentOfTheCopy()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("T");
        template.AddComponent<Part>().value = 1;
        template.AddComponent<Holder>();
        // Two Parts on one object, so finding the copy by type alone would return the first one,
        // whose value is 1.
        var second = template.AddComponent<Part>();
        second.value = 2;

        var copy = host.World.Instantiate(second);

        Assert.NotSame(second, copy);
        Assert.Equal(2, copy.value);
        Assert.NotSame(template, copy.GameObject);
        // Index 3, because the Transform, the first Part and the Holder come before it. The copy
        // keeps the order of the components.
        Assert.Same(copy, copy.GameObject.Components[3]);
    }

    [Fact]
    public void ObjectsInstantiatedDuringUpdateSeeEachOtherInAwakeAndStartNextFrame()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("T");
        template.AddComponent<Finder>();
        var arm = new GameObject(host.World, "Arm", template.Transform);
        arm.AddComponent<Part>().value = 5;
        arm.AddComponent<Finder>();
        arm.AddComponent<Recorder>();
        GameObject? copy = null;
        var spawner = host.CreateObject("Spawner").AddComponent<Recorder>();
        spawner.UpdateHook = self =>
        {
            // Clears the hook first, so that only one copy is made although Update runs again in
            // the second frame.
            self.UpdateHook = null;
            copy = host.World.Instantiate(template);
        };

        host.Step();
        host.Step();

        var rootFinder = copy!.GetComponent<Finder>()!;
        var armFinder = copy.Transform.GetChild(0).GetComponent<Finder>()!;
        // The value 5 belongs to a Part on the child, so the child and its field values were ready
        // before the root's Awake ran.
        Assert.Equal(5, rootFinder.SeenValue);
        Assert.Same(rootFinder, armFinder.SeenParent);
        // The copy wakes in the middle of Spawner.Update, but gets no Start, Update or LateUpdate
        // in that frame. All three begin in the next one, with Arm.Start ahead of every Update.
        Assert.Equal(
        [
            "Spawner.Awake", "Spawner.OnEnable", "--", "Spawner.Start", "Spawner.Update", "Arm.Awake", "Arm.OnEnable", "Spawner.LateUpdate",
            "--", "Arm.Start", "Spawner.Update", "Arm.Update", "Spawner.LateUpdate", "Arm.LateUpdate",
        ], host.TakeEvents());
    }

    [Fact]
    public void PlacementUnderAParentIsLocalUnlessAWorldPositionIsGiven()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("Parent").Transform;
        // The parent is both moved and turned, so that local and world placement give different
        // results and can't be mixed up unnoticed.
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var template = host.World.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        // Without a position the template's local offset is kept below the new parent. With one,
        // position and rotation are taken as world values, so the parent's 90-degree turn must not
        // show in the result.
        var local = host.World.Instantiate(template, parent);
        var placed = host.World.Instantiate(template, new Vector3(5f, 6f, 7f), Quaternion.Identity, parent);

        Assert.Same(parent, local.Transform.Parent);
        AssertClose(new Vector3(1f, 2f, 3f), local.Transform.LocalPosition);
        AssertClose(parent.TransformPoint(new Vector3(1f, 2f, 3f)), local.Transform.Position);
        AssertClose(new Vector3(5f, 6f, 7f), placed.Transform.Position);
        Assert.True(MathUtil.Angle(Quaternion.Identity, placed.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Compares by distance, since going through the parent's rotation leaves small rounding errors
    /// that an exact match would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
