namespace Engine.Navigation;

/// <summary>What a build source is: a mesh to rasterise, or a modifier box that gives its area to the surface inside it.</summary>
public enum NavMeshBuildSourceShape
{
    /// <summary>A mesh whose upward faces become walkable surface.</summary>
    Mesh = 0,
    /// <summary>A box that gives its area to the surface inside it.</summary>
    ModifierBox = 1,
}
