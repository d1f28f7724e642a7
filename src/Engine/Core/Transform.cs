using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Placement of an object in its parent's space, with its ordered children. World matrices are cached and
/// recomputed only after a change above or at this transform. Reads allocate nothing.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// Kept beside the matrix because the matrix also carries scale, so the rotation cannot be read
    /// straight from it.
    /// </summary>
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private bool inverseDirty = true;

    internal readonly List<Transform> ChildList = new();

    /// <summary>
    /// The parent transform, or null for a scene root or a template root; change it with <see cref="SetParent"/>.
    /// </summary>
    public Transform? Parent { get; private set; }
    /// <summary>
    /// The topmost transform above this one (this one when it has no parent); walks the parents each call.
    /// </summary>
    public Transform Root => Parent is null ? this : Parent.Root;
    /// <summary>Number of direct children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>Counts every change of this transform's world placement; readers compare it to skip unchanged work.</summary>
    public int Version { get; private set; }

    /// <summary>The direct child at <paramref name="index"/> in sibling order (0 is first).</summary>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Makes room for <paramref name="capacity"/> children, so adding up to that many allocates nothing; allocates once when it grows.</summary>
    public void EnsureChildCapacity(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        ChildList.EnsureCapacity(capacity);
    }

    /// <summary>
    /// Position in the parent's space in metres (world space for a root); setting it moves every child with it.
    /// </summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; a set value is normalised.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent, per axis (1 is unscaled).</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Local rotation as Euler angles in degrees, applied about z, then x, then y; reads answer each angle in 0 to
    /// 360, so a written -90 reads back as 270. Computed from the rotation on every read.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        // Angles come back wrapped, not as they were set: a y of -30 reads as 330.
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Position in world space in metres; setting it converts to the parent's space, so the local position changes.
    /// </summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Undoes the parent's whole placement. Under a parent at (10, 0, 0) with scale 2, the
        // world position (14, 0, 0) is stored as (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>
    /// Rotation in world space, cached until this transform or a parent changes; setting it sets the local rotation.
    /// </summary>
    public Quaternion Rotation
    {
        get
        {
            if (worldDirty) UpdateWorld();
            return worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left. Under a
        // parent turned 90 degrees about y, a world turn of 120 is stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// World rotation as Euler angles in degrees, applied about z, then x, then y; reads answer each angle in 0 to
    /// 360. Setting it sets the local rotation under the parent.
    /// </summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated, non-uniformly scaled parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>
    /// The world direction of the local +z axis (unit length); setting it turns the transform to look along it with
    /// world +y up.
    /// </summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // A zero vector makes LookRotation return the identity, so it resets the world rotation,
        // whereas LookAt leaves the rotation alone in that case.
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of the local +x axis (unit length).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The world direction of the local +y axis (unit length).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// The matrix from local to world space, cached until this transform or a parent changes; allocates nothing.
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty) UpdateWorld();
            return localToWorld;
        }
    }

    /// <summary>
    /// The inverse of <see cref="LocalToWorld"/>, from world to local space; computed on first read after a change.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (worldDirty) UpdateWorld();
            // Tested after UpdateWorld, which sets this flag. The inverse is worked out only when
            // someone asks for it, so transforms that are merely moved and drawn from LocalToWorld
            // do not pay for it.
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    /// <summary>Sets the world position (metres) and world rotation in one call, position first.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets the local position and the local rotation (normalised) with one change count.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes both fields before a single MarkDirty, so Version rises by one;
        // SetPositionAndRotation goes through two setters and raises it by two.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Turns the transform so its forward axis points at <paramref name="target"/>, its up towards world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>
    /// Turns the transform so its forward axis points at the world point <paramref name="target"/>, its up towards
    /// <paramref name="worldUp"/>; a target on the transform itself leaves it unturned.
    /// </summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // Target and position practically coincide, so there is no direction to face and the
        // rotation is kept.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Turns the transform so its forward axis points at <paramref name="target"/>'s world position, its up towards
    /// world +y.
    /// </summary>
    public void LookAt(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        LookAt(target.Position);
    }

    /// <summary>Moves the world position by <paramref name="delta"/> metres along the world axes.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates by Euler degrees about the local axes (the default) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first. Putting q on the left turns about
        // the world axes, on the right about the transform's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the point, then turns the object by the same amount. About the
        // origin and +y by 90 degrees, (0, 0, 1) moves to (1, 0, 0). The axis may have any length
        // except zero.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// A point given in this transform's local space, in world space (position, rotation and scale applied).
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);
    /// <summary>A world-space point in this transform's local space (position, rotation and scale undone).</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);
    /// <summary>A local direction in world space, rotated only: its length is kept and scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    /// <summary>A world direction in local space, rotated only: its length is kept and scale is ignored.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    /// <summary>A local vector in world space with rotation and scale applied but not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);
    /// <summary>A world vector in local space with rotation and scale undone but not position.</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null)
        {
            // Starts at the new parent itself, so parenting a transform to itself is refused too.
            // A cycle would make the recursive walks over parents and children endless.
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            }
            if (parent.GameObject.World != World) throw new InvalidOperationException($"'{Name}' and '{parent.Name}' belong to different worlds.");
        }

        // Read before Detach, while the old parent still counts. The read also leaves the cached
        // world matrix clean, so the later MarkDirty reaches the children.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        // Has to run before the scene changes, because a root is removed from the list of the
        // scene it currently names.
        Detach();
        if (parent is null)
        {
            var scene = GameObject.Scene ?? World.Scenes.ActiveScene;
            GameObject.Scene = scene;
            SetSceneRecursive(scene);
            scene.AddRoot(GameObject);
        }
        else
        {
            AttachTo(parent);
            SetSceneRecursive(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = Parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: a world scale of 6 under a parent of 2
            // is stored as 3. The field is written directly, so the MarkDirty below is needed.
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        // Comes last, so the callbacks it triggers see the final parent, scene and placement.
        World.Lifecycle.RefreshActivation(GameObject);
    }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex()
    {
        if (Parent is not null) return Parent.ChildList.IndexOf(this);
        return GameObject.Scene?.RootList.IndexOf(GameObject) ?? 0;
    }

    /// <summary>
    /// Moves this transform to <paramref name="index"/> among its siblings (or among its scene's roots), clamped to the
    /// valid range; the others keep their order.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?.ChildList;
        if (list is not null)
        {
            list.Remove(this);
            // Clamped against the count after removal, so the largest index means the end. In A,
            // B, C, moving A to 5 clamps to 2 and gives B, C, A. SetAsLastSibling relies on this.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            return;
        }
        var roots = GameObject.Scene?.RootList;
        if (roots is null) return;
        roots.Remove(GameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), GameObject);
    }

    /// <summary>
    /// Moves this transform first among its siblings; drawn first, below the others, in a screen's layout.
    /// </summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    /// <summary>
    /// Moves this transform last among its siblings; drawn last, on top of the others, in a screen's layout.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            var children = current.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                // An exact, case-sensitive match in which the first child of that name wins, with
                // no going back: if two children are called "a" and only the second holds "b",
                // "a/b" yields null.
                if (segment.SequenceEqual(children[i].GameObject.Name)) { next = children[i]; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The first descendant with the name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < ChildList.Count; i++)
        {
            var child = ChildList[i];
            if (child.GameObject.Name == name) return child;
            // Searched before the next sibling, so a match deep under an earlier child is returned
            // ahead of a later direct child.
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its parents.</summary>
    public bool IsChildOf(Transform other)
    {
        // The walk begins at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Path of names from the root down to this transform, for messages.</summary>
    public string GetPath() => Parent is null ? GameObject.Name : Parent.GetPath() + "/" + GameObject.Name;

    /// <summary>
    /// Only links the two. The caller must have detached the transform before, and must set the
    /// scene and mark it dirty afterwards.
    /// </summary>
    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent.ChildList.Add(this);
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            // From the end with a plain reference test: recently added children leave first (holders of thousands).
            var siblings = Parent.ChildList;
            for (int i = siblings.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(siblings[i], this))
                {
                    siblings.RemoveAt(i);
                    break;
                }
            }
            Parent = null;
        }
        else
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        // Worked out before Scene is overwritten. Registering waits until after the write, since
        // Register turns away components whose object is still a template.
        bool leavesTemplate = GameObject.Scene is null && scene is not null;
        GameObject.Scene = scene;
        if (leavesTemplate) World.Lifecycle.RegisterComponents(GameObject);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].SetSceneRecursive(scene);
    }

    private void MarkDirty()
    {
        Version++;
        // A dirty transform has only dirty descendants, because a child's update cleans its
        // ancestors first, so the walk can stop here. Descendants are therefore counted once per
        // clean-to-dirty change: two sets on a parent with no read between raise its Version by
        // two and a clean child's by one.
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Matrices compose in row-vector order, local first and parent second, the reverse of
            // the quaternion product below. A local (1, 0, 0) under a parent at (10, 0, 0) with
            // scale 2 lands at (12, 0, 0).
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
        inverseDirty = true;
    }

    /// <summary>
    /// A parent axis scaled to nothing cannot be divided out, so the value is kept as it is instead
    /// of becoming infinite: 3 over 0 gives 3.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
