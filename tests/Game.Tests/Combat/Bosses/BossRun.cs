using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Game.Combat;
using Game.Level.Squad;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Combat.Bosses;

/// <summary>
/// A scripted thumb for a boss level: it steers the leader up the field and then at the boss, lifts off while the
/// squad is close enough to hit it, and presses again when the boss walks away; it stops when the level is won.
/// </summary>
internal static class BossRun
{
    private static readonly Vector2 Press = new(540f, 700f);
    private const float BombClearance = 2f;
    private const int EnemyShotLayer = 15;

    /// <summary>Plays until the level is won or <paramref name="maxFrames"/> pass; the frame of the killing hit is <paramref name="killFrame"/>.</summary>
    public static bool Play(TestHost host, GameplayController gameplay, out int killFrame, int maxFrames = 60 * 90)
    {
        int kill = -1;
        bool down = false;
        var boss = gameplay.Level!.Field!.Boss!;
        bool won = host.RunUntil(() =>
        {
            if (kill < 0 && boss.Health <= 0) kill = host.World.Time.FrameCount;
            if (BabyGroup.Instance is not { LeaderBaby: { } leader } || boss.Health <= 0) return gameplay.Won;
            var to = boss.Transform.Position - leader.Transform.Position;
            to.Y = 0f;
            bool close = to.Length() < 0.75f;
            // A boom boss's bomb blasts where it lies a second and a half after landing: the squad steps out of it.
            if (NearestBomb(host, leader.Transform.Position) is { } bomb)
            {
                var away = leader.Transform.Position - bomb;
                var flat = away.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(away.X, away.Z)) : Vector2.UnitX;
                if (!down) host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, Press, Vector2.Zero));
                else host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, Press + flat * 150f, Vector2.Zero));
                down = true;
                return gameplay.Won;
            }
            if (close || boss._State is Boss.State.Hit)
            {
                if (down) host.World.Input.AddTouch(new Touch(0, TouchPhase.Ended, Press, Vector2.Zero));
                down = false;
                return gameplay.Won;
            }
            if (!down) host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, Press, Vector2.Zero));
            else host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, Press + Steer(leader.Transform.Position, boss.Transform.Position) * 150f, Vector2.Zero));
            down = true;
            return gameplay.Won;
        }, maxFrames);
        killFrame = kill;
        return won;
    }

    // The boss's bomb lying nearest the leader within its blast and a margin, or null.
    private static Vector3? NearestBomb(TestHost host, Vector3 leader)
    {
        Vector3? nearest = null;
        float best = BombClearance * BombClearance;
        foreach (var bomb in host.World.FindObjectsByType<Game.Combat.Weapons.BombBullet>())
        {
            if (bomb.GameObject.Layer != EnemyShotLayer || !bomb.Landed) continue;
            var at = bomb.Transform.Position;
            float d = new Vector2(at.X - leader.X, at.Z - leader.Z).LengthSquared();
            if (d < best) (best, nearest) = (d, at);
        }
        return nearest;
    }

    // Up the middle of the field, around the ponds' ends, until level with the boss's arena; then straight at it.
    private static Vector2 Steer(Vector3 leader, Vector3 boss)
    {
        var to = boss - leader;
        if (MathF.Abs(to.Z) > 4f)
        {
            float wanted = Math.Clamp(-leader.X * 0.8f, -0.5f, 0.5f);
            return Vector2.Normalize(new Vector2(wanted, 1f));
        }
        return Vector2.Normalize(new Vector2(to.X, to.Z));
    }
}
