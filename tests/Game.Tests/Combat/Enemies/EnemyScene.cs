using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat.Enemies;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.Tests.Level.Squad;

namespace Game.Tests.Combat.Enemies;

/// <summary>
/// A squad scene whose ground is cut from z -3 to 7 across the strip, so every path in it is straight, with red
/// men from the real templates placed below the level before it starts. Babies are moved by hand.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    private readonly List<RedMan> redMen = new();

    public EnemyScene(int babies = 2, int length = 2)
    {
        Squad = new SquadScene(babies, length);
        _ = PhysicsWorld.Of(Host.World);
        Store = GameContent.Store(Host.World);
        Engine.Content.Resources.Store = Store;
        var open = Squad.Field.Below("Open", new Vector3(0f, 0f, 2f));
        open.Transform.LocalScale = new Vector3(4.4f, 10f, 1f);
        open.AddComponent<RectangleCarve>();
    }

    public SquadScene Squad { get; }
    public Engine.Content.ResourceStore Store { get; }
    public Engine.Hosting.TestHost Host => Squad.Host;
    public IReadOnlyList<Baby> Babies => Squad.Babies;
    public IReadOnlyList<RedMan> RedMen => redMen;

    /// <summary>A red man of <paramref name="template"/> at <paramref name="position"/> facing <paramref name="yaw"/> degrees; call before <see cref="Start"/>.</summary>
    public RedMan Add(string template, Vector3 position, float yaw = 0f, Action<RedMan>? setUp = null)
    {
        var go = Host.World.Instantiate(Store.Load<GameObject>("Enemies/" + template), Squad.Field.LevelRoot.Transform);
        go.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        var man = go.GetComponent<RedMan>()!;
        setUp?.Invoke(man);
        redMen.Add(man);
        return man;
    }

    public EnemyScene Start()
    {
        Squad.Start();
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Puts the baby at <paramref name="position"/>, its agent with it.</summary>
    public void Place(Baby baby, Vector3 position)
    {
        baby.Transform.Position = position;
        baby.Agent.Warp(position);
    }

    /// <summary>Moves every baby far from the red men.</summary>
    public void Park()
    {
        for (int i = 0; i < Babies.Count; i++) Place(Babies[i], new Vector3(-1.8f + 0.3f * i, 0f, -2.8f));
    }

    public void Dispose() => Squad.Dispose();
}
