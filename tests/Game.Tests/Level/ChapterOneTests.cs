/*
 * Plays the first chapter on the real content and checks the level lists, the joystick, winning,
 * reviving and the fallback for a level that cannot be loaded. Most play tests go through
 * StartGameplay, which installs the content, sets the saved level, loads the Gameplay scene and
 * waits until it has started. From there they feed touches to the input or change babies directly,
 * run frames, and compare the controller, the squad and the saved profile. The fallback test
 * builds its own tiny content in memory.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Game.Level;
using Game.Level.Squad;
using Game.Services;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;
using LevelObject = Game.Level.Level;

namespace Game.Tests.Level;

public sealed class ChapterOneTests
{
    public static TheoryData<LeveListType> Lists => new(Enum.GetValues<LeveListType>());

    /// <summary>
    /// Runs once for each list type, so a newly added type is covered without editing the test, but
    /// it needs its own CSV file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void EveryListHoldsWholeChaptersOfLevelTemplates(LeveListType list)
    {
        using var host = new Engine.Hosting.TestHost();
        Resources.Store = GameContent.Store(host.World);

        var names = AssetManager.LoadCsv(list + AssetManager.ListSuffix);

        // Chapter one is five levels, every later chapter seven.
        Assert.True(names.Count >= 12 && (names.Count - 5) % 7 == 0, $"{list} has {names.Count} entries.");
        Assert.All(names, name => Assert.NotNull(Resources.Load<GameObject>(name.Trim()).GetComponent<LevelObject>()));
        for (int i = 0; i < 12; i++)
        {
            string name = names[i].Trim(), number = "Level " + (i + 1);
            // The space after the number matters: "Level 1 Park" may be level 1, while "Level 10"
            // must not pass for it.
            Assert.True(name == number || name.StartsWith(number + " ", StringComparison.Ordinal), $"{list} plays {name} as level {i + 1}.");
        }
    }

    [Fact]
    public void AFingerDraggedStraightUpPointsTheStickStraightUp()
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        StartGameplay(w);

        var press = new Vector2(300f, 600f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        // The press gets a frame of its own, so the stick has its origin before the finger moves.
        host.RunFrame();
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, press + new Vector2(0f, 200f), Vector2.Zero));
        host.RunFrame();

        var stick = BabyGroup.Instance!.Joystick!;
        Assert.InRange(stick.Direction.X, -0.02f, 0.02f);
        Assert.InRange(stick.Direction.Y, 0.98f, 1.0f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void SteeringTheSquadUpTheFieldWinsTheLevelAndRaisesTheSavedLevel(int level)
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        var gameplay = StartGameplay(w, level);
        Assert.StartsWith("Level " + level, gameplay.Level!.Name);

        // The chapter's last level is its boss level: no ship, the squad wins by killing the boss.
        if (gameplay.Level.Field!.IsBoss)
        {
            // Reports its result as a bool, and the message collects the state of both sides
            // because a lost fight is hard to trace afterwards.
            Assert.True(Game.Tests.Combat.Bosses.BossRun.Play(host, gameplay, out _), $"Level {level}'s boss was not killed: health {gameplay.Level.Field.Boss!.Health} in {gameplay.Level.Field.Boss._State}, leader at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}, lost {gameplay.Lost}");
            Assert.Equal(level + 1, Profile.Instance!.Level);
            Assert.Empty(host.Log.Errors);
            return;
        }

        // Steers like a thumb: the finger moves until the stick points up the field and back toward its middle.
        var press = new Vector2(540f, 700f);
        var finger = press + new Vector2(0f, 150f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        // The condition is called while the host runs and doubles as the player: it moves the
        // finger, then reports whether the level is won. It gives up after 3600 frames.
        bool won = host.RunUntil(() =>
        {
            // Without a leader or a stick no touch is sent, yet the win is still checked.
            if (BabyGroup.Instance is { LeaderBaby: { } leader, Joystick: { } stick })
            {
                // Steers against the offset from the middle: a leader at x = 0.5 wants a stick x
                // of -0.4, and from 0.625 outward the wish is held at -0.5.
                float wanted = Math.Clamp(-leader.Transform.Position.X * 0.8f, -0.5f, 0.5f);
                // Moves the finger by the remaining error instead of placing it: with the stick at
                // 0 and -0.4 wanted, it goes 12 pixels left.
                finger.X -= (stick.Direction.X - wanted) * 30f;
                host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, finger, Vector2.Zero));
            }
            return gameplay.Won;
        }, 60 * 60);

        Assert.True(won, $"Level {level} was not won; the squad's leader is at {BabyGroup.Instance?.LeaderBaby?.Transform.Position}.");
        Assert.Equal(level + 1, Profile.Instance!.Level);
        // Late hits and the rescue of the babies need this time to settle before the counts are
        // compared.
        host.RunSeconds(2.5f);
        // A red man's pending hit still lands after its death, so a squad that runs into one can lose a baby.
        int survivors = gameplay.Level.Babies.Count(b => b.State != Baby.BabyState.Dead);
        Assert.Equal(survivors, gameplay.Level.StarController.SaveAmount);
        // One product event is expected per kill, so the two counts must agree.
        Assert.Equal(gameplay.RedmanKill, w.ProductEvents.Count(e => e == $"level_{level}_enemy_killed"));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void ARevivedLevelOneGetsBabiesFromTheReviveGroupGrownBackAtTheStart()
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        var gameplay = StartGameplay(w);
        Assert.NotNull(Game.Level.GameplayData.Instance!.BabyPrefab);

        // Iterates over a copy, because a baby's death may change the squad's own list.
        foreach (var baby in BabyGroup.Instance!.Babies.ToList()) baby.ChangeState(Baby.BabyState.Dead);
        Assert.True(host.RunUntil(() => gameplay.Lost, 120));
        gameplay.Revive(2);
        host.RunSeconds(2f);

        // Read again after the revival, so the checks apply to the squad that is current now.
        var squad = BabyGroup.Instance!;
        var living = squad.Babies.Where(b => b.State != Baby.BabyState.Dead).ToList();
        Assert.True(gameplay.Playing);
        Assert.Equal(2, living.Count);
        Assert.All(living, b =>
        {
            Assert.True(Vector3.Distance(b.Transform.Position, squad.BabyStartPosition) < 1.5f, $"{b.Name} at {b.Transform.Position}");
            // A scale above 0.5 shows that the revived babies have grown back and are not left
            // shrunken and invisible.
            Assert.True(b.GetComponentInChildren<ModelReferencer>(includeInactive: true)!.Animator!.Transform.LocalScale.X > 0.5f);
        });
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Level 2 names a template with no file and level 3 one whose JSON breaks off. Both must log
    /// the cause and play the list's first entry.
    /// </summary>
    [Theory]
    [InlineData(2, "List: no level named Missing; playing First")]
    [InlineData(3, "level template 'Broken' cannot be read")]
    public void ALevelWithoutAReadableTemplatePlaysTheListsFirstLevel(int level, string logged)
    {
        using var w = new ServiceWorld();
        var source = new MemoryContentSource();
        // Fills every list alike, so the outcome does not depend on which list is active. The
        // first row is the column heading, which makes First level 1.
        foreach (var list in Enum.GetValues<LeveListType>()) source.Add(list + "List.csv", "Level\nFirst\nMissing\nBroken\n");
        source
            .Add("Finishes/ShipTest.json", """{ "$template": { "name": "ShipTest" } }""")
            .Add("First.json", """{ "$template": { "name": "First", "components": [ { "$type": "Field", "length": 1 }, { "$type": "Level", "shipName": "ShipTest" } ] } }""")
            .Add("Broken.json", """{ "$template": { "name": "Broken", "components": [ { "$type": "Field", "length": """);
        Resources.Store = new ResourceStore(w.Host.World, source, new TypeRegistry(typeof(GameplayController).Assembly));
        Profile.Instance!.Level = level;
        var gameplay = w.Host.CreateObject("Gameplay").AddComponent<GameplayController>();
        // The holders must exist before the first frame, in which the controller builds its level.
        gameplay.CreateHolders();

        w.Host.RunFrame();

        Assert.True(gameplay.Level is not null, string.Join("\n", w.Host.Log.Lines.Select(l => l.Message)));
        Assert.StartsWith("First", gameplay.Level!.Name);
        Assert.True(gameplay.Playing);
        Assert.Contains(w.Host.Log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
    }

    // The Gameplay screen alone on the real content, run until its level has started.
    private static GameplayController StartGameplay(ServiceWorld w, int? level = null)
    {
        // Content and saved level have to be in place before the scene loads. With no level given,
        // the profile keeps its current one.
        GameContent.Install(w.Host.World);
        if (level is { } n) Profile.Instance!.Level = n;
        w.Host.World.Scenes.SetActiveScene(w.Host.World.Scenes.Load("Gameplay"));
        Assert.True(w.Host.RunUntil(() => GameplayController.Instance is { Started: true }, 600));
        return GameplayController.Instance!;
    }
}
