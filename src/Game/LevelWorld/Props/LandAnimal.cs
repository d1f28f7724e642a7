using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Marks a land animal; it has no data of its own.</summary>
public sealed class LandAnimal : Component
{
}
