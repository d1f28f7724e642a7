/*
 * Places enemies around babies and checks two reactions: `runCarefully`, which depends on the
 * living enemies in `EnemyRoster.Current`, and the attack scanner, which switches itself off
 * during an attack. The tests fill a `Roster` by hand and install it as the current one before
 * running frames. Some use a whole `SquadScene`, others the real baby template or a small baby
 * made by `ScannedBaby`.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;
using static Game.Level.Squad.Baby.BabyState;

namespace Game.Tests.Level.Squad;

/// <summary>The baby's careful run near living enemies and its scanner's on/off cycle.</summary>
public sealed class BabyCarefulRunTests
{
    /// <summary>
    /// Allows null entries because the list the babies read may hold empty or destroyed slots, and
    /// two of the cases below put one there.
    /// </summary>
    private sealed class Roster : ILivingEnemies
    {
        public List<Transform?> Enemies { get; } = new();
        public IReadOnlyList<Transform?> LivingEnemies => Enemies;
    }

    public static TheoryData<string, bool> Distances => new()
    {
        { "close", true },
        { "atTheRange", false },
        { "beyond", false },
        { "closeOnTheGroundButHighAbove", false },
        { "destroyedSlot", false },
        { "emptySlot", false },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void ALivingEnemyStrictlyWithinTheRangeMakesTheBabyRunCarefully(string setup, bool careful)
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        var roster = new Roster();
        EnemyRoster.Current = roster;
        var at = baby.Transform.Position;
        // Distance is measured in three dimensions: 1.5 sideways and 1.5 up make about 2.12, which
        // counts as out of range although 1.5 on the ground would not. The expected results
        // therefore need `carefullyRange` to lie above 1.9 and at or below about 2.12. The last
        // arm serves the destroyed and empty slots, whose 0.5 would be close if the slot counted.
        var offset = setup switch
        {
            "close" => new Vector3(1.9f, 0f, 0f),
            "atTheRange" => new Vector3(0f, 0f, baby.carefullyRange),
            "beyond" => new Vector3(2.5f, 0f, 0f),
            "closeOnTheGroundButHighAbove" => new Vector3(1.5f, 1.5f, 0f),
            _ => new Vector3(0.5f, 0f, 0f),
        };
        var enemy = scene.Host.CreateObject("Enemy");
        enemy.Transform.Position = at + offset;
        roster.Enemies.Add(setup == "emptySlot" ? null : enemy.Transform);
        // The transform stays in the roster after its object is destroyed, so the baby has to
        // recognise the dead entry itself.
        if (setup == "destroyedSlot") scene.Host.World.Destroy(enemy);

        scene.Host.RunFrames(2);

        Assert.Equal(careful, baby.runCarefully);
    }

    [Fact]
    public void ARunningBabySwitchesToTheCarefulRunAsAnEnemyComesAndBackAsItLeaves()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var roster = new Roster();
        EnemyRoster.Current = roster;
        scene.Push(new Vector2(0f, 1f));
        var leader = scene.Squad.LeaderBaby!;
        Assert.Equal(Running, leader.State);
        var enemy = scene.Host.CreateObject("Enemy");
        roster.Enemies.Add(enemy.Transform);
        // The enemy starts 20 units ahead, so the first frame settles the normal run before the
        // approach.
        enemy.Transform.Position = leader.Transform.Position + new Vector3(0f, 0f, 20f);
        scene.Host.RunFrame();
        Assert.False(leader.runCarefully);

        enemy.Transform.Position = leader.Transform.Position + new Vector3(0f, 0f, 1f);
        scene.Host.RunFrame();
        Assert.True(leader.runCarefully);
        Assert.Equal("Run_Carefully", leader.LastTrigger);
        int triggers = leader.TriggerCount;
        scene.Host.RunFrames(3);
        // An unchanged count over three more frames shows that the careful run is triggered on the
        // change, not again in each frame the enemy stays near.
        Assert.Equal(triggers, leader.TriggerCount);

        enemy.Transform.Position = leader.Transform.Position + new Vector3(0f, 0f, 20f);
        scene.Host.RunFrame();
        Assert.False(leader.runCarefully);
        Assert.Equal("Run_Normal", leader.LastTrigger);
    }

    [Fact]
    public void TheScannerRestsThroughAnAttackAndScansAgainWhenItEnds()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var roster = new Roster();
        EnemyRoster.Current = roster;
        var (baby, scanner) = ScannedBaby(scene.Host, scene.Babies[1].Transform.Position + new Vector3(0.4f, 0f, 0f));
        scene.Host.RunFrames(2);
        var enemy = scene.Host.CreateObject("Enemy");
        enemy.Layer = Layers.Enemy;
        // The enemy is given a layer, a collider and an enemy component for the scanner, and is
        // also entered in the roster.
        enemy.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.3f);
        enemy.AddComponent<BabyScanScene.CodeEnemy>();
        enemy.Transform.Position = baby.Transform.Position + new Vector3(0f, 0f, 1f);
        roster.Enemies.Add(enemy.Transform);
        // The scanner must be on before the enemy is met, or its being off below would prove
        // nothing.
        Assert.True(scanner.Enable);

        scene.Host.RunFrame();
        Assert.Equal(Attack, baby.State);
        Assert.Same(enemy, baby.Enemy);
        Assert.False(scanner.Enable);

        // The attack has to end by itself within 120 frames; nothing else here turns the scanner
        // back on.
        Assert.True(scene.Host.RunUntil(() => baby.State != Attack, 120));
        Assert.True(scanner.Enable);
    }

    public static TheoryData<string, bool> RealScans => new()
    {
        { "clear", true },
        { "behindABlock", false },
        { "beyondTheReach", false },
        { "behindASquadmate", true },
    };

    [Theory]
    [MemberData(nameof(RealScans))]
    public void TheRealBabysScannerAttacksAnEnemyInReachWithAClearLineAndRestsUntilTheAttackEnds(string setup, bool attacks)
    {
        using var host = new TestHost(frameSeconds: 0.02f);
        // The physics world is created for what its constructor does to the host's world, so the
        // instance itself is discarded.
        _ = new Engine.Physics.PhysicsWorld(host.World);
        var template = GameContent.Install(host.World).Load<GameObject>("Babies/Baby");
        var baby = host.World.Instantiate(template).GetComponent<Baby>()!;
        var scanner = baby.AttackCollider!;
        Assert.Equal(Layers.BabyAttackCollider, scanner.GameObject.Layer);
        var roster = new Roster();
        EnemyRoster.Current = roster;
        host.RunFrames(2);
        // 0.6 is within reach, and the other case lies 0.2 past the default range. Changing that
        // range keeps the far case valid, but the near one relies on it staying large enough for
        // 0.6.
        float ahead = setup == "beyondTheReach" ? BabyAttackCollider.DefaultAttackRange + 0.2f : 0.6f;
        var enemy = Box(host, "Enemy", new Vector3(0f, 0.3f, ahead), Layers.Enemy);
        enemy.AddComponent<BabyScanScene.CodeEnemy>();
        roster.Enemies.Add(enemy.Transform);
        // The block stands at 0.3, halfway to the enemy at 0.6, and cuts the line. The squadmate
        // below stands at the same spot and must not.
        if (setup == "behindABlock") Box(host, "Block", new Vector3(0f, 0.3f, 0.3f), Layers.Block);
        if (setup == "behindASquadmate") host.World.Instantiate(template).Transform.Position = new Vector3(0f, 0f, 0.3f);

        host.RunFrames(2);

        Assert.Equal(attacks, baby.State == Attack);
        Assert.Equal(attacks ? enemy : null, baby.Enemy);
        Assert.Equal(!attacks, scanner.Enable);
        // Without an attack the scanner has stayed on, and there is no ending to wait for.
        if (!attacks) return;
        host.RunUntilOrFail(() => baby.State != Attack, 120);
        Assert.True(scanner.Enable);
    }

    private static GameObject Box(TestHost host, string name, Vector3 at, int layer)
    {
        var go = host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = at;
        go.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.1f);
        return go;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSquadsMiniBabyIsHiddenWithItsScannerOffUntilItGrows(bool wokenFirst)
    {
        using var host = new TestHost();
        var (mini, scanner) = ScannedBaby(host, Vector3.Zero, active: wokenFirst);
        var groupObject = host.CreateObject("BabyGroup");
        // The group is kept inactive until `MiniVantrelBaby` is assigned, so that it finds the
        // mini baby when it wakes.
        groupObject.SetActive(false);
        var group = groupObject.AddComponent<BabyGroup>();
        group.MiniVantrelBaby = mini;

        groupObject.SetActive(true);

        Assert.False(mini.GameObject.ActiveSelf);
        Assert.False(scanner.Enable);
        mini.GameObject.SetActive(true);
        // Showing the mini baby again is not enough to start its scanner; that takes
        // `ActiveVantrel`.
        Assert.False(scanner.Enable);

        mini.ActiveVantrel();
        Assert.True(scanner.Enable);
    }

    // A baby whose own object carries a target scanner, as the squad's babies do.
    private static (Baby Baby, BabyAttackCollider Scanner) ScannedBaby(TestHost host, Vector3 at, bool active = true)
    {
        var go = host.CreateObject("Scanned");
        // Set before the components are added, so with `active` false the baby has not woken when
        // the group takes it over.
        go.SetActive(active);
        go.Transform.Position = at;
        go.AddComponent<NavMeshAgent>();
        var model = host.CreateObject("Model");
        // The referencer and its animator sit on a child, which is parented before `Baby` is
        // added, as is the scanner, so both are in place when the baby looks for them.
        model.AddComponent<ModelReferencer>().Animator = model.AddComponent<Animator>();
        model.Transform.SetParent(go.Transform, false);
        var scan = host.CreateObject("Scanner");
        scan.Transform.SetParent(go.Transform, false);
        var scanner = scan.AddComponent<BabyAttackCollider>();
        var baby = go.AddComponent<Baby>();
        BabyScanScene.Arm(baby);
        return (baby, scanner);
    }
}
