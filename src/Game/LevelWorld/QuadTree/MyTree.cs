using Engine.Core;

namespace Game.LevelWorld;

/// <summary>A marker the quad-tree test scene places and stores; it has no data of its own.</summary>
public sealed class MyTree : Component
{
}
