using System.Numerics;

namespace Engine.Physics;

/// <summary>One pair of touching colliders as the tracker keeps it between fixed steps; A has the lower id.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public long Key;

    /// <summary>The step in which the pair was last found touching.</summary>
    public int SeenStep;

    /// <summary>Enter was delivered, so an exit is owed when the pair ends.</summary>
    public bool Entered;

    /// <summary>A side left the world; the pair ends at the next delivery.</summary>
    public bool Dead;

    /// <summary>Contact point and the normal from A towards B, for collisions.</summary>
    public Vector3 Point;
    public Vector3 Normal;

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
