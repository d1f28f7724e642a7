using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Framework;

namespace Game.Combat.Enemies;

/// <summary>
/// Sight by walking path: a point is in view of an enemy when the enemy's path to it is complete and barely longer
/// than the ground distance, so walls and uncut grass hide what lies behind them. Main thread only.
/// </summary>
public static class NavmeshUtil
{
    /// <summary>How much longer than the ground distance a path may be and still count as a straight view.</summary>
    public const float ViewSlack = 1.1f;

    // One path for every test: the tests run one at a time on the main thread and nobody holds on to it.
    private static NavMeshPath? path;

    static NavmeshUtil() => StaticState.Register(static () => path = null);

    /// <summary>
    /// Whether <paramref name="position"/> is in the path view of <paramref name="agent"/>: false for a disabled agent,
    /// one off the mesh, or an incomplete path; else true when the path is shorter than 1.1 times the ground distance.
    /// Allocates nothing after the first call.
    /// </summary>
    public static bool CanView(NavMeshAgent? agent, Vector3 position)
    {
        if (agent is null || !agent.IsActiveAndEnabled || !agent.IsOnNavMesh) return false;
        path ??= new NavMeshPath();
        if (!agent.CalculatePath(position, path) || path.Status != NavMeshPathStatus.Complete) return false;
        float d = Utils.LandDistance(agent.Transform.Position, position);
        float length = path.CornerCount < 2 ? 0f : path.Length;
        return length < ViewSlack * d;
    }
}
