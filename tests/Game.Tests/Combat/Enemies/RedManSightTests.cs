/*
 * Pins down when a red man notices a baby and what he then does. Each test puts one man and one
 * baby at a chosen distance, gives the baby or a rune a special condition, and either runs two
 * frames and reads the man's state or asks EnemySight.ViewedBaby directly. The distances sit just
 * either side of the man's limits, so small changes to them change the meaning of a case.
 */
using System.Numerics;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Level.Squad;
using static Game.Combat.Enemies.RedMan.MState;

namespace Game.Tests.Combat.Enemies;

/// <summary>What a standing red man does about the one baby near it, case by case.</summary>
public sealed class RedManSightTests
{
    /// <summary>
    /// The plain rows set the scale: attack at 0.8, chase at 0.9, nothing at 1.0. The special rows
    /// reuse 0.8 or 0.9, where a plain baby would draw a reaction, so Idle there comes from the
    /// setup and not from the distance. The bonus guy goes into QuickPatrol at both distances.
    /// </summary>
    public static TheoryData<string, float, RedMan.MState> Cases => new()
    {
        { "plain", 0.8f, Attacking },
        { "plain", 0.9f, Chasing },
        { "plain", 1.0f, Idle },
        { "dummy", 0.9f, Idle },
        { "invisible", 0.9f, Idle },
        { "invulnerable", 0.9f, Idle },
        { "leaderDriving", 0.9f, Idle },
        { "giantRune", 0.9f, Idle },
        { "invisibleRune", 0.9f, Idle },
        { "attackingIt", 0.8f, Idle },
        { "bonusGuy", 0.9f, QuickPatrol },
        { "bonusGuy", 0.8f, QuickPatrol },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStandingRedManChasesAttacksOrIgnoresTheBabyNearIt(string setup, float distance, RedMan.MState expected)
    {
        using var scene = new EnemyScene(babies: 1);
        var man = scene.Add(setup == "bonusGuy" ? "BonusGuy" : "StayMan", new Vector3(0f, 0f, 3f), setUp: m => m.stayMan = true);
        scene.Start();
        var baby = scene.Babies[0];
        // The baby stands to the man's side, 90 degrees off the way he faces, so these reactions
        // do not depend on his heading.
        scene.Place(baby, new Vector3(distance, 0f, 3f));
        switch (setup)
        {
            case "dummy": baby.ChangeState(Baby.BabyState.Dummy); break;
            case "invisible": baby.Buffs.SetInvisible(); break;
            case "invulnerable": baby.Damage.Invulnerable = true; break;
            case "leaderDriving": baby.ActiveDriving(true); break;
            case "giantRune": GiantRune.IsActive = true; break;
            case "invisibleRune": InvisibleRune.IsActive = true; break;
            case "attackingIt":
                baby.CollisionEnemy(man.GameObject);
                Assert.Equal(Baby.BabyState.Attack, baby.State);
                break;
        }
        // The setup alone must not have changed the man, so the state read after the two frames is
        // his answer to the baby.
        Assert.Equal(Idle, man.State);

        scene.Host.RunFrames(2);

        Assert.Equal(expected, man.State);
    }

    /// <summary>
    /// A dummy is the only state here whose result depends on the detected flag, so it appears once
    /// with each value.
    /// </summary>
    public static TheoryData<string, bool> Seen => new()
    {
        { "running", true },
        { "swimming", false },
        { "dead", false },
        { "dummy", false },
        { "dummyDetected", true },
    };

    [Theory]
    [MemberData(nameof(Seen))]
    public void SwimmingDeadAndUndetectedDummyBabiesAreNotSeen(string setup, bool seen)
    {
        using var scene = new EnemyScene(babies: 1);
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        var baby = scene.Babies[0];
        scene.Place(baby, new Vector3(0.9f, 0f, 3f));
        baby.ChangeState(setup switch
        {
            "swimming" => Baby.BabyState.Swim,
            "dead" => Baby.BabyState.Dead,
            "dummy" or "dummyDetected" => Baby.BabyState.Dummy,
            _ => Baby.BabyState.Running,
        });

        // Asked without running a frame in between, so the baby is still exactly in the state and
        // place set above.
        Assert.Equal(seen, EnemySight.ViewedBaby(man.Transform.Position, man.agent, baby, detected: setup == "dummyDetected"));
    }

    /// <summary>
    /// The same rune keeps a standing man idle in the cases above. Here the chase begins first, at
    /// 0.95, and closing to 0.5 still leads to an attack: the rune prevents a new chase but does
    /// not break off a running one.
    /// </summary>
    [Fact]
    public void AChaseAlreadyRunningStillAttacksUnderTheGiantRune()
    {
        using var scene = new EnemyScene(babies: 1);
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 3f));
        scene.Start();
        var baby = scene.Babies[0];
        scene.Place(baby, new Vector3(0.95f, 0f, 3f));
        scene.Host.RunFrames(2);
        Assert.Equal(Chasing, man.State);

        GiantRune.IsActive = true;
        scene.Place(baby, new Vector3(0.5f, 0f, 3f));
        scene.Host.RunFrames(2);

        Assert.Equal(Attacking, man.State);
    }

    /// <summary>
    /// The man is at z 6.6 and the baby at 7.5, only 0.9 apart, so distance does not rule out
    /// sight. A pane at 7.0 stands between them, one at 7.7 is behind the baby, and null means no
    /// pane at all.
    /// </summary>
    [Theory]
    [InlineData(7.0f, true)]
    [InlineData(7.7f, false)]
    [InlineData(null, false)]
    public void AGlassWallUpToTheBabyCountsAsSeeingItAndGlassBeyondItDoesNot(float? paneZ, bool seen)
    {
        using var scene = new EnemyScene(babies: 1);
        var man = scene.Add("StayMan", new Vector3(0f, 0f, 6.6f));
        if (paneZ is { } z)
        {
            var pane = scene.Host.CreateObject("Glass");
            pane.Layer = Game.Combat.Layers.GlassWall;
            pane.Transform.Position = new Vector3(0f, 0.3f, z);
            pane.Transform.LocalScale = new Vector3(2f, 1f, 0.05f);
            pane.AddComponent<Engine.Physics.BoxCollider>();
        }
        scene.Start();
        var baby = scene.Babies[0];
        // In the uncut grass beyond the clearing: no path reaches it, only glass can show it.
        baby.Agent.Enabled = false;
        // The cut ground ends at z 7, half a unit short of this spot. The agent is off, so the
        // baby stays in the grass.
        baby.Transform.Position = new Vector3(0f, 0f, 7.5f);
        scene.Host.RunFrames(2);

        Assert.Equal(seen, EnemySight.ViewedBaby(man.Transform.Position, man.agent, baby, detected: false));
    }
}
