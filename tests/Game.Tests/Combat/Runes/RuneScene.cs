using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Level;
using Game.Level.Squad;
using Game.Tests.Level.Squad;
using LevelObject = Game.Level.Level;

namespace Game.Tests.Combat.Runes;

/// <summary>
/// A squad scene with the level's rune manager and floating words, babies tagged and given a collider as the real
/// template has them, and runes placed below the level root before the level wakes.
/// </summary>
internal sealed class RuneScene : IDisposable
{
    public RuneScene(int babies = 3)
    {
        Squad = new SquadScene(babies);
        Manager = Host.CreateObject("PowerupManager").AddComponent<PowerupManager>();
        var text = Host.CreateObject("TextTemplate");
        Host.CreateObject("Text", text.Transform).AddComponent<TextMesh>();
        text.SetActive(false);
        var words = Host.CreateObject("TextFx").AddComponent<TextFxController>();
        words.textPrefab = text;
        foreach (var baby in Squad.Field.LevelRoot.GetComponentsInChildren<Baby>(includeInactive: true))
        {
            baby.GameObject.Tag = Rune.BabyTag;
            baby.collider = baby.GameObject.AddComponent<CapsuleCollider>();
        }
    }

    public SquadScene Squad { get; }
    public PowerupManager Manager { get; }
    public Engine.Hosting.TestHost Host => Squad.Host;
    public Gameplay Gameplay => Squad.Field.Gameplay;
    public LevelObject Level => Squad.Field.Level;
    public IReadOnlyList<Baby> Babies => Squad.Babies;
    public Baby Leader => Squad.Squad.LeaderBaby!;

    /// <summary>A rune of kind <typeparamref name="T"/> below the level root (or <paramref name="parent"/>), before the level wakes.</summary>
    public T Add<T>(string name, Vector3 position, Transform? parent = null) where T : Rune, new()
    {
        var go = Squad.Field.Below(name, position, parent);
        go.AddComponent<SphereCollider>().IsTrigger = true;
        return go.AddComponent<T>();
    }

    public RuneScene Start()
    {
        Squad.Start();
        return this;
    }

    /// <summary><paramref name="baby"/> runs into <paramref name="rune"/>.</summary>
    public void Pick(Rune rune, Baby baby)
    {
        baby.ChangeState(Baby.BabyState.Running);
        rune.Touched(baby.collider!);
    }

    public void Dispose() => Squad.Dispose();
}

/// <summary>A rune that writes down what it saw when it started and ended.</summary>
internal sealed class RecordingRune : Rune
{
    public List<string> Events { get; } = new();
    public double? EndedAt { get; private set; }
    public float LifeTimeAtEnd { get; private set; }
    public int EndFrame { get; private set; }

    public override void Active(Baby baby)
    {
        var level = Gameplay.Instance!.Level!;
        Events.Add($"active {baby.Name}: runes left {level.NumberPowerUp}, managed {PowerupManager.Instance!.ActiveRunes.Contains(this)}, shown {GameObject.ActiveSelf}");
    }

    public override void Deactive(Baby? baby)
    {
        EndedAt = World.Time.TimeAsDouble;
        LifeTimeAtEnd = LifeTime;
        EndFrame = World.Time.FrameCount;
        Events.Add("deactive " + baby?.Name);
    }
}
