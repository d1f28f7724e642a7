using Engine.Core;

namespace Game.Framework;

/// <summary>An empty marker component kept for the screens' object trees.</summary>
public sealed class SelectBase : Component
{
}
