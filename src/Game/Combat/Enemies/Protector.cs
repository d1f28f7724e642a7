using System.Numerics;
using Engine.Core;

namespace Game.Combat.Enemies;

/// <summary>
/// A standing guard whose spear turns back and forth between two directions, pausing at each end, with its attack
/// sector shown on the ground. It harms nobody: in play it is a moving warning sign and a body in the way. Its stand
/// stays put while it turns. Its per-frame callback allocates nothing.
/// </summary>
public sealed class Protector : Behaviour
{
    /// <summary>The guard's states.</summary>
    public enum State
    {
        Rotating = 0,
        Waiting = 1,
        Hitting = 2,
        Idle = 3,
    }

    /// <summary>Degrees from an end direction within which a turn counts as done.</summary>
    public const float ArrivedDegrees = 0.5f;

    public bool rotatingLeft;
    public float viewAngle = 30f;
    public float attackRange = 3f;
    public float attackAngle = 15f;
    public float rotateSpeed = 100f;
    public float WaitDuration = 3f;
    public ArcView? arc;
    public Spear? spear;
    public GameObject? standObject;

    private State state = State.Rotating;
    private Vector3 leftDirection;
    private Vector3 rightDirection;
    private Vector3 forward;
    private double waitStartedAt;

    /// <summary>The current state.</summary>
    public State CurrentState => state;

    /// <summary>The end direction of the turns to the left.</summary>
    public Vector3 LeftDirection => leftDirection;

    /// <summary>The end direction of the turns to the right.</summary>
    public Vector3 RightDirection => rightDirection;

    /// <summary>The forward direction it started with.</summary>
    public Vector3 StartForward => forward;

    /// <summary>Scaled seconds spent in the running pause, read from the clock; 0 while not waiting.</summary>
    public float waitTime => state == State.Waiting ? (float)(Time.TimeAsDouble - waitStartedAt) : 0f;

    protected override void Start()
    {
        float scale = Transform.LocalScale.X;
        arc?.SetData(scale == 0f ? attackRange : attackRange / scale, attackAngle);
        forward = Transform.Forward;
        leftDirection = Turned(forward, (attackAngle - viewAngle) / 2f);
        rightDirection = Turned(forward, (viewAngle - attackAngle) / 2f);
        standObject?.Transform.SetParent(Transform.Parent, worldPositionStays: true);
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.Rotating:
                var target = rotatingLeft ? leftDirection : rightDirection;
                var to = MathUtil.LookRotation(target);
                Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, to, rotateSpeed * Time.DeltaTime);
                if (MathUtil.Angle(Transform.Forward, target) < ArrivedDegrees)
                {
                    waitStartedAt = Time.TimeAsDouble;
                    state = State.Waiting;
                }
                break;
            case State.Waiting:
                if (Time.TimeAsDouble - waitStartedAt < WaitDuration) break;
                rotatingLeft = !rotatingLeft;
                state = State.Rotating;
                break;
        }
    }

    /// <summary>Stops the guard for good; an animation event may call it.</summary>
    public void ThrowEvent() => state = State.Idle;

    // Yaw to the right is positive: characters face +z with +x on their right.
    private static Vector3 Turned(Vector3 direction, float degrees) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
}
