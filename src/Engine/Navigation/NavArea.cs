namespace Engine.Navigation;

/// <summary>What a build makes of the surface of a source or a modifier volume.</summary>
public enum NavArea
{
    /// <summary>Agents may walk the surface.</summary>
    Walkable = 0,
    /// <summary>The surface is left out of the walkable mesh.</summary>
    NotWalkable = 1,
}
