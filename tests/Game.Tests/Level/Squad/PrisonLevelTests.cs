using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.Tests.Level.Squad;

/// <summary>A level with a prison of two captives on the squad's way, played from start-up on the real content.</summary>
public sealed class PrisonLevelTests
{
    /// <summary>The captives' cage in the test level: it only records that it burst.</summary>
    public sealed class TestPrison : Behaviour, IPrison
    {
        public int Explosions { get; private set; }
        public void Explosion() => Explosions++;
    }

    /// <summary>
    /// Makes the object's collider a trigger on a kinematic body, which level files cannot say yet; the rescue zone
    /// needs both to hear the babies walk in.
    /// </summary>
    public sealed class TestTriggerZone : Behaviour
    {
        protected internal override void Awake()
        {
            GetComponent<Collider>()!.IsTrigger = true;
            GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }

    [Fact]
    public void WinningALevelPastAPrisonOfTwoShowsTwoOfTwoRescuedAndTheLeaderGainedAPoint()
    {
        using var screen = new GameplayScreenWorld(UsePrisonLevel);
        var host = screen.Host;
        var gameplay = screen.Gameplay;
        Assert.StartsWith("Prison Test", gameplay.Level!.Name);
        var squad = BabyGroup.Instance!;
        var babies = squad.Babies.ToList();
        var leader = squad.LeaderBaby!;
        var prison = gameplay.Level.GetComponentInChildren<TestPrison>(includeInactive: true)!;
        Assert.Equal(2, gameplay.Level.MaxWhiteBabyNumber);
        Assert.Equal("0/2", gameplay.Hud!.whitemanRescueText!.Text);

        // Steers like a thumb: the finger moves until the stick points up the field and back toward its middle.
        var press = new Vector2(540f, 700f);
        var finger = press + new Vector2(0f, 150f);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, press, Vector2.Zero));
        host.RunFrame();
        bool won = host.RunUntil(() =>
        {
            if (BabyGroup.Instance is { LeaderBaby: { } l, Joystick: { } stick })
            {
                float wanted = Math.Clamp(-l.Transform.Position.X * 0.8f, -0.5f, 0.5f);
                finger.X -= (stick.Direction.X - wanted) * 30f;
                host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, finger, Vector2.Zero));
            }
            return gameplay.Won;
        }, 60 * 60);

        Assert.True(won, $"The prison level was not won; the squad's leader is at {leader.Transform.Position}.");
        Assert.Equal(1, prison.Explosions);
        Assert.Equal("2/2", gameplay.Hud.whitemanRescueText.Text);
        Assert.Equal(2, gameplay.WhitemanRescue);
        Assert.Same(leader, squad.LeaderBaby);
        Assert.Equal(2, leader.Health);
        Assert.Equal(babies, squad.Babies);
        Assert.Equal(babies.Count, gameplay.Level.StarController.SaveAmount);
        Assert.Contains("level_1_save_mate", screen.Services.ProductEvents);
        Assert.Empty(host.Log.Errors);
    }

    // The real content with the prison level as the first level of every list.
    private static void UsePrisonLevel(Tests.Services.ServiceWorld w)
    {
        var overlay = new MemoryContentSource().Add("Prison Test.json", PrisonLevel);
        foreach (var list in Enum.GetValues<LeveListType>()) overlay.Add(list + AssetManager.ListSuffix + ".csv", "Level\nPrison Test\n");
        var store = new ResourceStore(w.Host.World, new OverlaySource(new FolderContentSource(FolderContentSource.DefaultRoot), overlay),
            new TypeRegistry(typeof(Game.GameScenes).Assembly, typeof(PrisonLevelTests).Assembly));
        Resources.Store = store;
        store.InstallSceneResolver();
    }

    private sealed class OverlaySource(IContentSource under, MemoryContentSource over) : IContentSource
    {
        private readonly string[] files = under.Files.Union(over.Files).Order(StringComparer.Ordinal).ToArray();

        public IReadOnlyList<string> Files => files;

        public byte[] ReadAllBytes(string file) => over.Files.Contains(file) ? over.ReadAllBytes(file) : under.ReadAllBytes(file);
    }

    // Level 1's field and squad, babies as the real template makes them, with a prison zone across the way.
    private const string PrisonLevel = """
        {
          "$template": {
            "name": "Prison Test",
            "components": [
              { "$type": "Field", "length": 2, "grassSkin": "@Grass/Meadow", "side": "#Side" },
              { "$type": "Level", "shipName": "Ship" }
            ],
            "children": [
              { "name": "TapToPlay", "components": [{ "$type": "TapToPlay" }] },
              { "name": "Start", "position": [0, 0, -2], "scale": [2.6, 1, 1.2], "components": [{ "$type": "Carve" }] },
              {
                "name": "Side",
                "children": [
                  { "name": "Floor", "scale": [4.8, 1, 1], "components": [{ "$type": "PrimitiveRenderer", "Kind": "Plane" }, { "$type": "BoxCollider" }] }
                ]
              },
              {
                "name": "WhiteBabies", "position": [0, 0, 3], "scale": [4.6, 1, 0.6],
                "components": [{ "$type": "BoxCollider" }, { "$type": "TestTriggerZone" }, { "$type": "WhiteBabies" }],
                "children": [
                  { "name": "Prison", "components": [{ "$type": "TestPrison" }] },
                  { "$template": "@Babies/Baby", "name": "Captive0", "position": [-0.1, 0, 0.5], "scale": [0.22, 1, 1.67],
                    "overrides": { "#:Baby": { "isWhite": true } } },
                  { "$template": "@Babies/Baby", "name": "Captive1", "position": [0.1, 0, 0.5], "scale": [0.22, 1, 1.67],
                    "overrides": { "#:Baby": { "isWhite": true } } }
                ]
              },
              { "$template": "@Babies/Baby", "name": "Baby0", "position": [0, 0, -1.6] },
              { "$template": "@Babies/Baby", "name": "Baby1", "position": [-0.4, 0, -1.95] },
              { "$template": "@Babies/Baby", "name": "Baby2", "position": [0.4, 0, -1.95] }
            ]
          }
        }
        """;
}
