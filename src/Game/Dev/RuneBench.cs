/*
 * Builds a small playable level in a test host and starts eight runes in it, so that a caller can
 * time single frames. The constructor does all the setup: it assembles the level while inactive,
 * switches it on, starts the squad and touches each rune with the leader. After that, Frame
 * advances the host one frame at a time, and Running reads the active count from the static
 * PowerupManager instance. Dispose ends the host, so call it last.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat.Runes;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>
/// A standing squad of five on a one-segment field with the level's rune manager and one rune of every kind picked
/// and running for good, so each frame advances eight rune timers beside the squad's own frame.
/// </summary>
public sealed class RuneBench : IDisposable
{
    public RuneBench()
    {
        // The fixed seed gives each bench the same random source to start from.
        Host = new TestHost(seed: 1);
        var root = Host.CreateObject("Gameplay");
        var gameplay = root.AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var levelRoot = Host.CreateObject("Level", gameplay.NavSurface.Transform);
        // Stays inactive until the field, babies and runes are all attached and configured.
        levelRoot.SetActive(false);
        var field = levelRoot.AddComponent<Field>();
        field.length = 1;
        field.grassSkin = new GrassSkin();
        field.finish = Host.CreateObject("Finish", levelRoot.Transform).Transform;
        var level = levelRoot.AddComponent<Game.Level.Level>();
        var start = Host.CreateObject("Start", levelRoot.Transform);
        start.Transform.Position = new Vector3(0f, 0f, -2f);
        start.Transform.LocalScale = new Vector3(3.2f, 1f, 1f);
        start.AddComponent<Carve>();
        for (int i = 0; i < 5; i++)
        {
            var baby = Host.CreateObject("Baby" + i, levelRoot.Transform);
            baby.Tag = Rune.BabyTag;
            // Centres the row on x = 0: i = 0 to 4 gives -0.6, -0.3, 0, 0.3 and 0.6.
            baby.Transform.Position = new Vector3((i - 2) * 0.3f, 0f, -1.5f);
            baby.AddComponent<NavMeshAgent>();
            baby.AddComponent<CapsuleCollider>();
            baby.AddComponent<Baby>().collider = baby.GetComponent<CapsuleCollider>();
        }
        var runes = new Rune[]
        {
            Place<FreezeRune>(levelRoot), Place<SpeedupRune>(levelRoot), Place<GiantRune>(levelRoot), Place<InvisibleRune>(levelRoot),
            Place<BombRune>(levelRoot), Place<GunRune>(levelRoot), Place<AngelRune>(levelRoot), Place<GrassMachineRune>(levelRoot),
        };
        var squad = Host.CreateObject("BabyGroup").AddComponent<BabyGroup>();
        Host.CreateObject("PowerupManager").AddComponent<PowerupManager>();

        levelRoot.SetActive(true);
        gameplay.Level = level;
        squad.Init();
        gameplay.ShowUIDetail();
        squad.StartGame();
        gameplay.Started = true;
        Host.RunFrames(2);
        // The leader is looked up again and put back to Running before each touch, so no pick
        // relies on the state the previous one left.
        foreach (var rune in runes)
        {
            var leader = squad.LeaderBaby!;
            leader.ChangeState(Baby.BabyState.Running);
            rune.Touched(leader.collider!);
        }
        // These frames pass before the constructor returns, which keeps them out of what Frame
        // measures.
        Host.RunFrames(10);
    }

    public TestHost Host { get; }

    /// <summary>Picked runes still running.</summary>
    public int Running => PowerupManager.Instance?.ActiveRunes.Count ?? 0;

    public void Frame() => Host.RunFrame();

    private T Place<T>(GameObject levelRoot) where T : Rune, new()
    {
        var go = Host.CreateObject(typeof(T).Name, levelRoot.Transform);
        var rune = go.AddComponent<T>();
        // Long enough that no rune ends while it is measured.
        rune.Duration = 1e7f;
        return rune;
    }

    public void Dispose() => Host.Dispose();
}
