namespace Engine.Navigation;

/// <summary>An asked navigation update; it takes effect at the end of the frame it was asked in, after the updates asked before it.</summary>
public readonly struct NavMeshUpdateHandle
{
    private readonly NavMeshSystem? system;
    private readonly long id;

    internal NavMeshUpdateHandle(NavMeshSystem system, long id)
    {
        this.system = system;
        this.id = id;
    }

    /// <summary>True once the update has been applied (or for the default handle).</summary>
    public bool IsDone => system is null || system.IsApplied(id);
}
