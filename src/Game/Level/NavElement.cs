using Engine.Core;

namespace Game.Level;

/// <summary>Marks a static walkable or blocking piece of the level that every navigation region update must keep; the field moves it into the update group at start.</summary>
public sealed class NavElement : Component
{
}
