using Engine.Core;

namespace Game.LevelWorld;

/// <summary>Marks an object that breaks the glass walls it hits.</summary>
public sealed class BreakGlass : Component
{
}
