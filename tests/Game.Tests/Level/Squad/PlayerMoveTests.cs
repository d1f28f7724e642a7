/*
 * Checks PlayerMove on a small built field: how the stick's direction becomes a NavMeshAgent
 * destination, and how RandomPoint picks walkable ground. The start area is carved before Build,
 * and the walker is added afterwards, at the same point.
 */
using System.Numerics;
using Engine.Input;
using Engine.Navigation;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.Tests.Level.Grass;

namespace Game.Tests.Level.Squad;

public sealed class PlayerMoveTests
{
    private static readonly Vector3 StartPoint = new(0f, 0f, -2f);

    [Fact]
    public void APushedStickSendsTheAgentOneSpeedAheadAlongItOnTheGround()
    {
        using var field = new FieldScene(length: 2);
        var start = field.Below("Start", StartPoint);
        start.Transform.LocalScale = new Vector3(2.6f, 1f, 1f);
        start.AddComponent<Carve>();
        var stick = new JoystickScene(field.Host);
        field.Build();
        var walker = field.Below("Walker", StartPoint);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        var move = walker.AddComponent<PlayerMove>();
        field.Host.RunFrame();
        // Nothing here hands the stick over: PlayerMove has to find the scene's joystick itself.
        Assert.Same(stick.Joystick, move.Joystick);

        stick.Touch(TouchPhase.Began, new Vector2(0f, -500f));
        stick.Joystick.DoFrame();
        field.Host.RunFrame();
        stick.Touch(TouchPhase.Moved, new Vector2(300f, -200f));
        stick.Joystick.DoFrame();
        var from = walker.Transform.Position;
        field.Host.RunFrame();

        // The finger went 300 right and 300 up, so the stick points along the diagonal, its Y
        // becoming world Z. At speed 2 the destination lies 2 units ahead in all, about 1.41 on
        // each axis.
        var expected = from + Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 2f;
        Assert.Equal(expected.X, agent.Destination.X, 2);
        Assert.Equal(expected.Z, agent.Destination.Z, 2);
    }

    [Fact]
    public void ARandomPointLiesOnTheWalkableGroundNearTheCentreOrReportsNone()
    {
        using var field = new FieldScene(length: 2);
        var start = field.Below("Start", StartPoint);
        start.Transform.LocalScale = new Vector3(2.6f, 1f, 1f);
        start.AddComponent<Carve>();
        field.Build();
        var move = field.Below("Walker", StartPoint).AddComponent<PlayerMove>();
        move.range = 2f;

        Assert.True(move.RandomPoint(StartPoint, out var point));
        Assert.True(field.Walkable(point));
        // One unit of slack over the range: a point up to 3 units from the centre passes.
        Assert.True(Vector3.Distance(point, StartPoint) <= move.range + 1f);
        // With no walkable ground near the centre the method returns false and leaves the out
        // point at zero.
        Assert.False(move.RandomPoint(new Vector3(40f, 0f, 40f), out var none));
        Assert.Equal(Vector3.Zero, none);
    }
}
