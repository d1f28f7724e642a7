namespace Engine.Navigation;

/// <summary>What a build source is: a mesh to rasterise, or a modifier box that gives its area to the surface inside it.</summary>
public enum NavMeshBuildSourceShape
{
    Mesh = 0,
    ModifierBox = 1,
}
