using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Game.Combat;
using Game.Level.Squad;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.Combat.Bosses;

/// <summary>
/// A scripted thumb for a boss level: it steers the leader up the field and at the boss (round to a gun boss's back),
/// slides off the line of a coming bullet, lifts off while the squad is close enough to hit it, and presses again when the boss walks away; it stops when the level is won.
/// </summary>
internal static class BossRun
{
    private static readonly Vector2 Press = new(540f, 700f);
    private const float BombClearance = 2f;
    private const int EnemyShotLayer = 15;
    private const float DodgeLookAhead = 3.5f;
    private const float DodgeWidth = 0.7f;
    private const float FlankDistance = 2f;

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
            // A boss bullet on its way to the squad: the thumb slides the squad off its line.
            if (Dodge(host, leader.Transform.Position) is { } side)
            {
                if (!down) host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, Press, Vector2.Zero));
                else host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, Press + side * 150f, Vector2.Zero));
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
            else host.World.Input.AddTouch(new Touch(0, TouchPhase.Moved, Press + Steer(leader.Transform.Position, boss) * 150f, Vector2.Zero));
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

    // The sideways way out of the nearest enemy bullet that would pass within a squad's width of the leader, or null.
    private static Vector2? Dodge(TestHost host, Vector3 leader)
    {
        Vector2? side = null;
        float nearest = DodgeLookAhead;
        foreach (var bullet in host.World.FindObjectsByType<Game.Combat.Enemies.Bullet>())
        {
            var forward = bullet.Transform.Forward;
            var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            var at = bullet.Transform.Position;
            var offset = new Vector2(leader.X - at.X, leader.Z - at.Z);
            float along = Vector2.Dot(offset, heading);
            if (along <= 0f || along >= nearest) continue;
            var across = offset - heading * along;
            if (across.Length() > DodgeWidth) continue;
            nearest = along;
            var perpendicular = new Vector2(-heading.Y, heading.X);
            side = Vector2.Dot(across, perpendicular) >= 0f ? perpendicular : -perpendicular;
        }
        return side;
    }

    // Up the middle of the field, around the ponds' ends, then at the boss: a gun boss from behind, round its side and
    // out of its fan of bullets.
    private static Vector2 Steer(Vector3 leader, Boss boss)
    {
        var at = boss.Transform.Position;
        var to = at - leader;
        if (MathF.Abs(to.Z) > 6f)
        {
            float wanted = Math.Clamp(-leader.X * 0.8f, -0.5f, 0.5f);
            return Vector2.Normalize(new Vector2(wanted, 1f));
        }
        var forward = boss.Transform.Forward;
        var facing = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var offset = new Vector2(-to.X, -to.Z);
        if (boss.bossType is Boss.BossType.Gun && Vector2.Dot(offset, facing) > -0.3f)
        {
            var right = new Vector2(-facing.Y, facing.X);
            float side = Vector2.Dot(offset, right) >= 0f ? 1f : -1f;
            var flank = new Vector2(at.X, at.Z) + right * side * FlankDistance - facing * 0.8f;
            var way = flank - new Vector2(leader.X, leader.Z);
            if (way.LengthSquared() > 1e-6f) return Vector2.Normalize(way);
        }
        return Vector2.Normalize(new Vector2(to.X, to.Z));
    }
}
