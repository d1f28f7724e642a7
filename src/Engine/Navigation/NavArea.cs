namespace Engine.Navigation;

/// <summary>What a build makes of the surface of a source or a modifier volume.</summary>
public enum NavArea
{
    Walkable = 0,
    NotWalkable = 1,
}
