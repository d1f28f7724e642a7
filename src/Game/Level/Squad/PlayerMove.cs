using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Game.Level.Squad;

/// <summary>
/// Steers one agent straight from the stick: while the stick is pushed, the agent's destination is one agent-speed
/// ahead along the stick's direction, on the ground. The squad steers its babies itself; this is for a lone agent.
/// </summary>
public sealed class PlayerMove : Behaviour
{
    private const int RandomPointTries = 30;
    private const float SampleDistance = 1f;

    /// <summary>Radius of <see cref="RandomPoint"/>'s search, in metres.</summary>
    public float range = 10f;

    private Joystick? joystick;
    private NavMeshAgent? agent;

    /// <summary>The stick it reads; the first one in the loaded scenes when it woke.</summary>
    public Joystick? Joystick
    {
        get => joystick;
        set => joystick = value;
    }

    /// <summary>
    /// A walkable point within 1 m of a random point within <see cref="range"/> of <paramref name="center"/>; false
    /// after 30 misses, with <paramref name="result"/> zero. Uses the world's random source; allocates nothing.
    /// </summary>
    public bool RandomPoint(Vector3 center, out Vector3 result)
    {
        var navigation = NavMeshSystem.Get(World);
        for (int i = 0; i < RandomPointTries; i++)
        {
            var candidate = center + World.Random.InsideUnitSphere * range;
            if (navigation.SamplePosition(candidate, SampleDistance, out var hit))
            {
                result = hit.Position;
                return true;
            }
        }
        result = Vector3.Zero;
        return false;
    }

    protected override void Awake()
    {
        joystick ??= World.FindFirstObjectByType<Joystick>();
        agent = GetComponent<NavMeshAgent>();
    }

    protected override void Update()
    {
        if (joystick is null || agent is null) return;
        var stick = joystick.Direction;
        if (stick == Vector2.Zero) return;
        var along = Vector3.Normalize(new Vector3(stick.X, 0f, stick.Y));
        var destination = Transform.Position + along * agent.Speed;
        destination.Y = 0f;
        agent.SetDestination(destination);
    }
}
