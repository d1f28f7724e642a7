namespace Engine.Navigation;

/// <summary>How far a path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target (or the mesh point nearest to it).</summary>
    Complete = 0,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,

    /// <summary>There is no path: the start is not on the mesh.</summary>
    Invalid = 2,
}
