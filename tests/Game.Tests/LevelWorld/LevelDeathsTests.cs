/*
 * Plays one long scenario in which the order of the steps matters. The rest pose of the joints and
 * the set of root objects are recorded before the first death, since both serve as the baseline
 * for later checks. The kills then run frame by frame, and the test waits for the cut halves to
 * appear and for the bodies to slow down before it judges speeds, joint angles and the sunk
 * corpse. Unloading the scene comes last and must destroy everything found below the Gameplay
 * object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Enemies;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Tests.Level;
using Game.Tests.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Tests.LevelWorld;

/// <summary>A real level's deaths from end to end: figures cut and thrown limp, a corpse sunk in a lake, a baby down.</summary>
public sealed class LevelDeathsTests
{
    // Level 4 holds stay men (cut), a hat man (rag doll), a gunman (corpse) and two lakes.
    private const int LakeLevel = 4;

    [Fact]
    public void EveryKindOfDeathComesToRestInsideTheGameplayObjectAndLeavesWithTheLevel()
    {
        using var w = new ServiceWorld();
        var host = w.Host;
        var gameplay = ThumbSteering.StartLevel(w, LakeLevel);
        var scene = gameplay.GameObject.Scene!;
        var level = gameplay.Level!;
        var enemies = gameplay.GetComponentsInChildren<StickFigureEnemy>();
        var cutMan = enemies.OfType<RedMan>().First(m => m.Name.StartsWith("StayMan", StringComparison.Ordinal));
        var limpMan = enemies.OfType<RedMan>().First(m => m.Name.StartsWith("HatMan", StringComparison.Ordinal));
        var gunman = enemies.OfType<GunRedMan>().First();
        var baby = BabyGroup.Instance!.Babies[^1];
        var doll = limpMan.GetComponentInChildren<Ragdoll>()!;
        var joints = doll.GetComponentsInChildren<CharacterJoint>();
        // Rest rotations are relative to the connected body, so a doll that falls or turns as a
        // whole shows no bend. They must be taken before the man goes limp.
        var rest = joints.ToDictionary(j => j, Relative);
        var corpse = gunman.GetComponentInChildren<DeadBody>(includeInactive: true)!;
        var babyDoll = baby.GetComponentInChildren<Ragdoll>(includeInactive: true)!;
        var before = new HashSet<GameObject>(scene.RootObjects);

        // The gunman is killed standing in the first lake, so its corpse lands in the water.
        var lake = level.Lakes[0].Transform.Position;
        Assert.True(Game.Level.Level.InWater(lake));
        // Both the navigation agent, where there is one, and the transform are moved, so that
        // neither keeps the old position.
        gunman.agent?.Warp(lake);
        gunman.Transform.Position = lake;
        host.RunFrame();

        KillWithin(host, cutMan, Vector3.UnitX, 10);
        KillWithin(host, limpMan, Vector3.UnitZ, 20);
        KillWithin(host, gunman, -Vector3.UnitZ, 20);
        baby.TakeDamage(new DamageInfo(DamageType.Normal, Vector3.UnitX, 100));
        host.RunFrame();
        Assert.Equal(Baby.BabyState.Dead, baby.State);

        var halves = new List<Rigidbody>();
        Assert.True(host.RunUntil(() =>
        {
            // The predicate runs again on every poll, so the list is emptied each time; otherwise
            // one half seen twice would count as two.
            halves.Clear();
            foreach (var body in gameplay.GetComponentsInChildren<Rigidbody>())
            {
                // A half is recognised by its mesh collider together with a name ending in " +" or
                // " -".
                if (body.GetComponent<MeshCollider>() is not null && (body.Name.EndsWith(" +", StringComparison.Ordinal) || body.Name.EndsWith(" -", StringComparison.Ordinal))) halves.Add(body);
            }
            return halves.Count >= 2;
        }, 30), "the stay man was never cut in two");
        var bones = doll.stickRibs.Concat(babyDoll.stickRibs).ToArray();
        var moving = halves.Concat(bones).ToArray();
        // Bodies that have only just begun to fall are slow too, so three seconds pass before low
        // speed is taken to mean rest.
        host.RunSeconds(3f);
        // The result is not asserted here, because the checks below name the body that still moves
        // and give its speed.
        host.RunUntil(() => Array.TrueForAll(moving, b => b.Velocity.Length() < 0.05f), 60 * 12);

        Assert.True(doll.IsActive, "the hat man did not go limp");
        Assert.True(babyDoll.IsActive, "the baby did not go limp");
        Assert.All(halves, h => Assert.True(h.Velocity.Length() < 0.05f, $"{h.Name} still moves at {h.Velocity}"));
        Assert.All(bones, b => Assert.True(b.Velocity.Length() < 0.05f, $"{b.Name} still moves at {b.Velocity}"));
        foreach (var body in gameplay.GetComponentsInChildren<Rigidbody>())
        {
            Assert.True(Finite(body.Transform.Position) && Finite(body.Velocity), $"{body.Name} at {body.Transform.Position} moving {body.Velocity}");
        }
        foreach (var joint in joints)
        {
            var (swing, twist) = Bend(rest[joint], Relative(joint), joint.Axis);
            // The two swing limits are reduced to the wider one, with 10 degrees of slack: limits
            // of 20 and 40 allow a swing of up to 50.
            float cone = MathF.Max(joint.Swing1Limit, joint.Swing2Limit);
            Assert.True(swing <= cone + 10f, $"{joint.Name} swings {swing} past {cone}");
            Assert.True(twist >= joint.LowTwistLimit - 10f && twist <= joint.HighTwistLimit + 10f, $"{joint.Name} twists {twist}");
        }
        Assert.True(corpse.falledWater, "the gunman's corpse never sank");
        // The cut finishes on a worker thread, so the frame the corpse lands on varies: give it the 1.3 s a sink takes.
        Assert.True(host.RunUntil(() => !corpse.GameObject.ActiveSelf, 60 * 3), "the sunk corpse is still shown");

        // Whatever the deaths spawned sits below the Gameplay object.
        var strays = scene.RootObjects.Where(r => !before.Contains(r)).Select(r => r.Name).ToList();
        Assert.Empty(strays);
        // Collected after all the deaths and with inactive objects included, so the hidden corpse
        // is also checked once the level is gone.
        var spawned = gameplay.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject).ToList();

        host.World.Scenes.UnloadAsync(scene);
        host.RunFrames(3);

        Assert.All(spawned, go => Assert.True(go.IsDestroyed, $"{go.Name} outlived the level"));
    }

    /// <summary>
    /// Deals one point of damage per frame until the health is used up, so the frame limit is also
    /// the largest number of hits. Failing here stops the test before a living enemy can confuse
    /// the later checks.
    /// </summary>
    private static void KillWithin(Engine.Hosting.TestHost host, StickFigureEnemy enemy, Vector3 direction, int frames)
    {
        for (int i = 0; i < frames && enemy.GetHealth() > 0; i++)
        {
            enemy.TakeDamage(new DamageInfo(DamageType.Normal, direction, 1));
            host.RunFrame();
        }
        Assert.True(enemy.GetHealth() <= 0, $"{enemy.Name} did not die");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Quaternion Relative(CharacterJoint joint)
    {
        // A joint without a connected body is measured against the world instead.
        var other = joint.ConnectedBody?.Transform.Rotation ?? Quaternion.Identity;
        return Quaternion.Inverse(other) * joint.Transform.Rotation;
    }

    // Degrees the joint's axis has swung away from its rest direction, and its twist about the axis.
    private static (float Swing, float Twist) Bend(Quaternion rest, Quaternion now, Vector3 axis)
    {
        // The turn away from rest, expressed in the joint's rest frame. A quarter turn about the
        // axis itself leaves the axis in place, so swing is 0, while the projected part is sin 45°
        // = 0.707 and twist is 2 * 45 = 90 degrees.
        var delta = Quaternion.Normalize(Quaternion.Inverse(rest) * now);
        var a = Vector3.Normalize(axis);
        var turned = Vector3.Transform(a, delta);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos would give
        // NaN, hence the clamp.
        float swing = MathF.Acos(Math.Clamp(Vector3.Dot(a, turned), -1f, 1f)) * 180f / MathF.PI;
        float along = Vector3.Dot(new Vector3(delta.X, delta.Y, delta.Z), a);
        // A quaternion and its negation are the same rotation, so the sign of W is applied to give
        // both the same twist. A W of 0 counts as positive, because a sign of 0 would erase a half
        // turn.
        float twist = 2f * MathF.Asin(Math.Clamp(along, -1f, 1f)) * 180f / MathF.PI * MathF.Sign(delta.W == 0f ? 1f : delta.W);
        return (swing, twist);
    }
}
