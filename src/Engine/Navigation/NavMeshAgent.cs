using Engine.Core;

namespace Engine.Navigation;

/// <summary>A character that moves on the navigation mesh.</summary>
public sealed class NavMeshAgent : Component
{
}
