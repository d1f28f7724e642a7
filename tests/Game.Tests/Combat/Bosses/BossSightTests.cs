/*
 * Checks that glass between the boss and a baby counts as seeing the baby, while glass beyond the
 * baby or behind the boss does not. The baby is placed by hand and the boss turned towards -Z
 * before the sight test is asked.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Combat.Bosses;

namespace Game.Tests.Combat.Bosses;

public sealed class BossSightTests
{
    // A pane of glass on the level line from the boss to a baby standing in uncut grass, where the boss's path view fails.
    private static string Glass(float along) =>
        $$"""{ "name": "Glass", "layer": 30, "position": [{{BossArena.Number(1.8f * along)}}, 0.3, {{BossArena.Number(6f - 2f * along)}}], "scale": [0.6, 0.6, 0.05], "components": [{ "$type": "BoxCollider" }] }""";

    /// <summary>
    /// At 0.5 the pane stands at x 0.9, z 5, halfway to the baby; at 1.3 it is past the baby, at x
    /// 2.34, z 3.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.3f, false)]
    [InlineData(-1f, false)]
    public void GlassCountsAsSeeingABabyOnlyUpToTheBaby(float along, bool seen)
    {
        using var arena = BossArena.Create("Gun", more: Glass(along));
        var boss = arena.Boss();
        boss.ChangeState(Boss.State.Win);
        boss.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ);
        var baby = arena.Squad[0];
        baby.Agent.Enabled = false;
        baby.Transform.Position = new Vector3(1.8f, 0f, 4f);
        arena.Host.RunFrame();
        boss.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ);

        Assert.Same(baby.GameObject, boss.arcView!.InSideByRay());
        Assert.Equal(seen, BossSight.ViewedBaby(boss.arcView, boss.agent, baby, consitDummy: false));
    }
}
