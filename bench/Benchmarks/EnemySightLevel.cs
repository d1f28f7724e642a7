using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat.Enemies;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Benchmarks;

/// <summary>
/// A two-segment level cut open where thirty red men from the real templates stand and look around, with a squad
/// of three babies kept out of their reach (one in the grass close to the last row), a wall that clips some sectors, and
/// the red men's sight fans and sectors redrawn every frame.
/// </summary>
public sealed class EnemySightLevel : IDisposable
{
    public const int Enemies = 30;

    public EnemySightLevel()
    {
        Host = new TestHost(seed: 1);
        _ = PhysicsWorld.Of(Host.World);
        var store = new ResourceStore(Host.World, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(RedMan).Assembly));
        Resources.Store = store;
        var root = Host.CreateObject("Gameplay");
        var gameplay = root.AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var levelRoot = Host.CreateObject("Level", gameplay.NavSurface.Transform);
        levelRoot.SetActive(false);
        var field = levelRoot.AddComponent<Field>();
        field.length = 2;
        field.grassSkin = new GrassSkin();
        field.finish = Host.CreateObject("Finish", levelRoot.Transform).Transform;
        var level = levelRoot.AddComponent<Level>();
        var open = Host.CreateObject("Open", levelRoot.Transform);
        open.Transform.Position = new Vector3(0f, 0f, 3f);
        open.Transform.LocalScale = new Vector3(4.4f, 11.4f, 1f);
        open.AddComponent<RectangleCarve>();
        var wall = Host.CreateObject("Wall");
        wall.Layer = Game.Combat.Layers.Block;
        wall.Transform.Position = new Vector3(0f, 0.5f, 5.55f);
        wall.Transform.LocalScale = new Vector3(2f, 1f, 0.2f);
        wall.AddComponent<BoxCollider>();
        var template = store.Load<GameObject>("Enemies/StayMan");
        for (int i = 0; i < Enemies; i++)
        {
            var man = Host.World.Instantiate(template, levelRoot.Transform);
            man.Transform.SetPositionAndRotation(new Vector3(-1.8f + 0.6f * (i % 7), 0f, 3.6f + 1.3f * (i / 7)), MathUtil.Euler(0f, 37f * i, 0f));
        }
        for (int i = 0; i < 3; i++)
        {
            var baby = Host.World.Instantiate(store.Load<GameObject>("Babies/Baby"), levelRoot.Transform);
            baby.Transform.Position = new Vector3(-1.9f + 0.3f * i, 0f, -2.5f);
        }
        var squad = Host.CreateObject("BabyGroup").AddComponent<BabyGroup>();
        levelRoot.SetActive(true);
        gameplay.Level = level;
        squad.Init();
        gameplay.ShowUIDetail();
        squad.StartGame();
        gameplay.Started = true;
        Host.RunFrames(2);
        // One baby stands in the uncut grass just beyond the last row: near enough for the red men there to run
        // the full sight test every frame, out of every path view.
        var near = squad.Babies[0];
        near.Agent.Enabled = false;
        near.Transform.Position = new Vector3(-1.5f, 0f, 9.4f);
        for (int i = 0; i < 120; i++) Host.RunFrame();
    }

    public TestHost Host { get; }

    public void Frame() => Host.RunFrame();

    public void Dispose() => Host.Dispose();
}
