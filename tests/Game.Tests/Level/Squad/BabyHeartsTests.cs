/*
 * Checks the row of hearts above a baby: which hearts are empty, when the row shows and fades, and
 * where it stands. Setup starts a squad of two and hands out the second baby, and InitHero then
 * sets its health and shows the row. Time passes only while a test runs the host, so the middle of
 * the fade is reached by adding up the row's own timing constants.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Combat;
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

public sealed class BabyHeartsTests
{
    private static readonly DamageInfo One = new(DamageType.Normal, Vector3.UnitZ, 1);

    private static (SquadScene Scene, Baby Baby) Setup()
    {
        var scene = new SquadScene(babies: 2).Start();
        return (scene, scene.Babies[1]);
    }

    /// <summary>
    /// Writes F for a full heart, e for an empty one and ? for any other texture, so an unexpected
    /// sprite shows up in the comparison instead of passing as empty.
    /// </summary>
    private static string Row(Baby baby)
    {
        var hearts = baby.Hearts.hearts;
        var row = new char[hearts.Length];
        for (int i = 0; i < hearts.Length; i++)
            row[i] = hearts[i].Texture == baby.Hearts.heartSprite ? 'F' : hearts[i].Texture == baby.Hearts.heartBgSprite ? 'e' : '?';
        return new string(row);
    }

    /// <summary>
    /// Runs 0.1 s past the hit cooldown, so that the next call costs a point again; the expected
    /// health of hero + rescues - hits depends on it.
    /// </summary>
    private static void Hit(SquadScene scene, Baby baby)
    {
        baby.TakeDamage(One);
        scene.Host.RunSeconds(BabyDamage.HitCooldownSeconds + 0.1f);
    }

    /// <summary>
    /// The row is as long as the hero value, so a rescue's point has no heart of its own. With hero
    /// 2 and one rescue health is 3: the first hit leaves 2 and the row stays FF, the second leaves
    /// 1 and gives Fe.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, "FFF")]
    [InlineData(3, 0, 1, "FFe")]
    [InlineData(3, 0, 2, "Fee")]
    [InlineData(2, 1, 1, "FF")]
    [InlineData(2, 1, 2, "Fe")]
    [InlineData(1, 2, 2, "F")]
    public void HeartsPastTheHealthTurnEmptyAndARescuesPointIsLostFirst(int hero, int rescues, int hits, string expected)
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.InitHero(hero);
        for (int i = 0; i < rescues; i++) baby.Damage.UpdateHeath();
        for (int i = 0; i < hits; i++) Hit(scene, baby);

        Assert.Equal(hero + rescues - hits, baby.Health);
        Assert.Equal(expected, Row(baby));
    }

    [Fact]
    public void TheRowIsHiddenUntilTheHeroShowsItThenFadesOutAndResets()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        Assert.False(baby.Hearts.Shown);

        baby.InitHero(3);
        Assert.True(baby.Hearts.Shown);
        Assert.Equal(3, baby.Health);
        scene.Host.RunSeconds(BabyHearts.ShowSeconds + BabyHearts.FadeSeconds * 0.5f);
        float alpha = baby.Hearts.hearts[0].Color.A;
        // The range leaves out both ends, so a fade that has not begun or has already finished
        // fails here.
        Assert.InRange(alpha, 0.05f, 0.95f);

        scene.Host.RunUntilOrFail(() => !baby.Hearts.Fading, 200);

        Assert.False(baby.Hearts.Shown);
        Assert.All(baby.Hearts.hearts, h => Assert.Equal(Color.White, h.Color));
        Assert.Equal("FFF", Row(baby));
    }

    [Fact]
    public void AHitDuringTheFadeStopsItAndResetsTheHeartsBeforeEmptyingOne()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.InitHero(3);
        scene.Host.RunSeconds(BabyHearts.ShowSeconds + BabyHearts.FadeSeconds * 0.5f);

        baby.TakeDamage(One);

        Assert.False(baby.Hearts.Fading);
        Assert.True(baby.Hearts.Shown);
        // White includes full alpha, so a hit that stopped the fade but left the hearts half
        // transparent would fail.
        Assert.All(baby.Hearts.hearts, h => Assert.Equal(Color.White, h.Color));
        Assert.Equal("FFe", Row(baby));
    }

    [Fact]
    public void TheHeartsStandCentredAboveTheBaby()
    {
        var (scene, baby) = Setup();
        using var _ = scene;
        baby.InitHero(3);
        var hearts = baby.Hearts.hearts;

        Assert.All(hearts, h => Assert.True(h.Billboard));
        // In a centred row the first and last of three hearts have opposite X offsets, which
        // cancel out to zero.
        Assert.Equal(0f, (hearts[0].Transform.LocalPosition.X + hearts[2].Transform.LocalPosition.X), 4);
        Assert.True(hearts[0].Transform.Position.Y - baby.Transform.Position.Y >= BabyHearts.RowHeight - 0.001f);
    }
}
