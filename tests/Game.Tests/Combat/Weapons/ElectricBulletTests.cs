/*
 * Checks how the electric bullet splits on contact and how its pieces behave. A bullet that meets
 * a wall throws off a ring of pieces and flies on, while one that hurts a target splits and is
 * destroyed. Pieces are marked as children, which the helper uses to tell them from the bullet
 * that was fired. They do not split again, and they end after a second or at their first hurt.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Combat.Weapons;

namespace Game.Tests.Combat.Weapons;

public sealed class ElectricBulletTests
{
    private static ElectricBullet Fire(RangeStage stage, Vector3 from, Vector3 velocity)
    {
        var template = Resources.Load<GameObject>("Projectiles/Spark").GetComponent<ElectricBullet>()!;
        var bullet = stage.World.Instantiate(template, from, Quaternion.Identity, stage.Gameplay.Transform);
        // Differs from the Electric type that hits report, so the tests can tell the property
        // handed on to the pieces from the type of the damage.
        bullet.DamageType = DamageType.Stealth;
        bullet.GetComponent<Rigidbody>()!.Velocity = velocity;
        return bullet;
    }

    /// <summary>
    /// Inactive pieces are included, so pieces that have been switched off still count towards the
    /// number made by a split.
    /// </summary>
    private static List<ElectricBullet> Pieces(RangeStage stage) => stage.Spawned<ElectricBullet>(includeInactive: true).Where(b => b.child).ToList();

    [Fact]
    public void ABulletMeetingAWallSplitsIntoFiveFlatPiecesAt72DegreesAndFliesOnToSplitAgain()
    {
        using var stage = new RangeStage(seed: 4);
        var wall = stage.Box("Wall", new Vector3(0f, 0.5f, 1f), Layers.Block, new Vector3(2f, 1f, 0.1f));
        stage.Box("SecondWall", new Vector3(0f, 0.5f, 2f), Layers.Block, new Vector3(2f, 1f, 0.1f));
        var bullet = Fire(stage, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 8f));

        stage.Host.RunUntilOrFail(() => Pieces(stage).Count > 0, 30);
        var pieces = Pieces(stage);
        Assert.Equal(ElectricBullet.Pieces, pieces.Count);
        Assert.False(bullet.IsDestroyed);
        Assert.All(pieces, p => Assert.Equal(DamageType.Stealth, p.DamageType));
        var velocities = pieces.Select(p => p.GetComponent<Rigidbody>()!.Velocity).ToArray();
        Assert.All(velocities, v => Assert.Equal(0f, v.Y, 4));
        Assert.All(velocities, v => Assert.Equal(bullet.speed, v.Length(), 3));
        // Headings are measured from +Z, moved into 0 to 360 (so -90 becomes 270) and sorted. Only
        // the gaps are compared, because the direction of the first piece is not fixed.
        var angles = velocities.Select(v => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI).Select(a => (a + 360f) % 360f).Order().ToArray();
        for (int i = 1; i < angles.Length; i++) Assert.Equal(72f, angles[i] - angles[i - 1], 1);
        Assert.All(pieces, p => Assert.True(Vector3.Distance(wall.Transform.Position, p.StartPos) < 0.3f, "pieces start at the touched object"));

        // The second wall stands one unit further on, and meeting it brings the total to two full
        // sets.
        stage.Host.RunUntilOrFail(() => Pieces(stage).Count >= 2 * ElectricBullet.Pieces, 30);
        Assert.False(bullet.IsDestroyed);
    }

    [Fact]
    public void PiecesNeverSplitVanishAfterASecondAndEndAtTheirFirstHurt()
    {
        using var stage = new RangeStage(seed: 2);
        stage.Box("Wall", new Vector3(0f, 0.5f, 1f), Layers.Block, new Vector3(2f, 1f, 0.1f));
        var bullet = Fire(stage, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 8f));
        stage.Host.RunUntilOrFail(() => Pieces(stage).Count > 0, 30);
        var pieces = Pieces(stage);
        // Takes the first bullet out of play, so a growing count could come only from a piece that
        // split.
        bullet.GameObject.SetActive(false);
        // Walls all round the split: every piece meets one, none of them splits.
        stage.Box("Ring", new Vector3(0f, 0.5f, 1f), Layers.Default, new Vector3(1.2f, 1f, 1.2f));
        stage.Host.RunSeconds(0.5f);
        Assert.Equal(ElectricBullet.Pieces, Pieces(stage).Count);
        Assert.All(pieces, p => Assert.True(p.GameObject.ActiveSelf));

        // Together with the half second before, this makes 1.05 s, just past the one second a
        // piece lasts. At 0.5 s they were all still active.
        stage.Host.RunSeconds(0.55f);
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void AHurtingContactTakesOneElectricPointSplitsAndEndsTheBullet()
    {
        using var stage = new RangeStage();
        // High health keeps the target alive through the bullet's hit and those of the pieces that
        // start inside it.
        var target = stage.Target("Target", new Vector3(0f, 0f, 1.5f), health: 100);
        var bullet = Fire(stage, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 8f));

        stage.Host.RunSeconds(0.4f);

        Assert.True(bullet.IsDestroyed);
        Assert.NotEmpty(target.Hits);
        Assert.All(target.Hits, h => Assert.Equal((DamageType.Electric, 1), (h.DamageType, h.Damage)));
        Assert.True(target.Hits[0].Direction.Z > 0.9f);
        // The pieces start inside the target and end there with their own hit.
        Assert.True(target.Hits.Count > 1);
        Assert.True(Pieces(stage).Count(p => !p.IsDestroyed) < ElectricBullet.Pieces);
    }
}
