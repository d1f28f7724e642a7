using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.LevelWorld.Doors;
using Game.LevelWorld.Pickups;
using Game.Services;
using Game.Tests.Level;

namespace Game.Tests.LevelWorld;

/// <summary>The test level played from end to end by a thumb up its centre line, with a tap on the latch's head.</summary>
public sealed class TestLevelRouteTests
{
    [Fact]
    public void TheSquadOpensTheLatchPassesEveryPieceOfTheRouteBurstsThePrisonAndWinsWithEveryKeyAndGemCounted()
    {
        using var screen = new GameplayScreenWorld(_ => TestConfig.TestLevelName = "LevelGasBomb");
        var gameplay = screen.Gameplay;
        var host = screen.Host;
        var root = gameplay.Level!.Transform;
        var nav = NavMeshSystem.Get(host.World);
        T Piece<T>(string path) where T : Component => root.Find(path)!.GameObject.GetComponentInChildren<T>()!;
        var latch = Piece<Latch>("LatchAndProps/Latch");
        var periodic = Piece<Door>("Doors/PeriodicDoor");
        var cardDoor = Piece<CardDoor>("Doors/CardDoor");
        var pad = Piece<TeleportIn>("Pickups/TeleportPad");
        var mower = Piece<GrassMachine>("Traps/MowerOnce");
        var prison = Piece<Prison>("Pickups/Prison");
        var keys = gameplay.Level.GetComponentsInChildren<Game.LevelWorld.Pickups.Key>();
        // The gems lying on the way; the cart, the chicken and the rune beside it keep theirs.
        var pickups = root.Find("Pickups")!;
        var gems = gameplay.Level.GetComponentsInChildren<Coin>().Where(g => g.Transform.Parent == pickups).ToList();
        int gemValue = gems.Count * Coin.Value;
        var latchRest = latch.Transform.Position;

        var squad = BabyGroup.Instance!;
        var everyBaby = new HashSet<Baby>();
        var offMesh = new List<string>();
        var last = new Dictionary<Baby, Vector3>();
        bool teleported = false, onMowerTrack = false;
        float mowerStart = mower.Transform.Position.Z;
        int frame = 0, gemsBeforeShip = 0;
        void EachFrame()
        {
            frame++;
            // Babies arriving in the ship pay a bonus of their own; the gems are what was counted up to then.
            if (!squad.Babies.Exists(b => b.State is Baby.BabyState.Finish or Baby.BabyState.Win)) gemsBeforeShip = gameplay.CoinEarnedAmount;
            for (int i = 0; i < squad.Babies.Count; i++)
            {
                var baby = squad.Babies[i];
                everyBaby.Add(baby);
                // A baby on its way through the teleport or into the ship has left its agent; every other stands on the mesh.
                if (baby.State is Baby.BabyState.Dead or Baby.BabyState.Finish or Baby.BabyState.Win || !baby.Agent.Enabled) continue;
                var at = baby.Transform.Position;
                if (!nav.IsOnNavMesh(at)) offMesh.Add($"frame {frame}: {baby.Name} at {at}");
                // The pad moves a baby from its own place to the exit in one step.
                if (last.TryGetValue(baby, out var before) && Vector3.Distance(before, pad.Transform.Position) < 1f && Vector3.Distance(at, pad.outPosTrans!.Position) < 0.5f) teleported = true;
                last[baby] = at;
                // Walking the strip the mower cut on its way up, once it has gone.
                onMowerTrack |= mower.RegionUpdates > 0 && !mower.Actived && at.Z > mowerStart + 1f && at.Z < mowerStart + 2f && MathF.Abs(at.X) < 0.5f;
            }
        }

        // Into the tutorial zone, which arms the latch's head; the finger lifts there.
        ThumbSteering.Run(screen.Services, gameplay, [0f, 0f], EachFrame, stopAtZ: 1.6f);
        host.RunFrames(5);
        Assert.True(latch.head!.Enabled && !latch.Activated);
        var head = CameraController.Instance!.Camera!.WorldToScreenPoint(latch.head!.Transform.Position);
        var tap = new Vector2(head.X, head.Y);
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, tap, Vector2.Zero));
        host.RunFrame();
        host.World.Input.AddTouch(new Touch(0, TouchPhase.Ended, tap, Vector2.Zero));
        host.RunFrame();
        Assert.True(latch.Activated);
        host.RunFrames(30);
        // It slid its own length back down the way, cutting the grass along its track.
        Assert.Equal(latchRest.Z - latch.Distance, latch.Transform.Position.Z, 3);

        // Two babies carry the key-master skill's card; the gate takes one.
        squad.Babies[1].StartWithKeyMaster();
        squad.Babies[2].StartWithKeyMaster();
        Assert.Equal(2, squad.Babies.Count(b => b.HasCardOpenDoor));
        bool periodicShut = false, periodicPassed = false;
        ThumbSteering.Run(screen.Services, gameplay, [0f, 0f], () =>
        {
            EachFrame();
            periodicShut |= periodic.navObject!.ActiveSelf;
            periodicPassed |= squad.LeaderBaby is { } leader && leader.Transform.Position.Z > periodic.Transform.Position.Z + 0.5f;
        });

        Assert.True(gameplay.Won, $"not won: leader at {squad.LeaderBaby?.Transform.Position}, lost {gameplay.Lost}");
        Assert.True(periodicShut && periodicPassed);
        Assert.True(cardDoor.IsOpen);
        Assert.Equal(1, everyBaby.Count(b => !b.IsWhite && b.HasCardOpenDoor));
        Assert.True(teleported);
        Assert.True(onMowerTrack);
        Assert.True(mower.Transform.Position.X > 1.5f, $"the mower stopped on the route, at {mower.Transform.Position}");
        Assert.DoesNotContain(everyBaby, b => b.State == Baby.BabyState.Dead);
        Assert.True(prison.Burst);
        Assert.Equal(keys.Count, gameplay.KeyEarnedAmount);
        Assert.Equal(gemValue, gemsBeforeShip);
        Assert.Empty(offMesh);
        Assert.Empty(host.Log.Errors);
    }
}
