namespace Engine.Navigation;

/// <summary>Where a surface looks for its own build sources and modifiers.</summary>
public enum NavMeshCollectObjects
{
    /// <summary>Every active object of the loaded scenes.</summary>
    All = 0,

    /// <summary>The surface's own object and its descendants.</summary>
    Children = 1,
}
