/*
 * Checks the controller that shows the game's visual effects, and the small component that
 * switches effects by skin. Most tests build a bare host, add the controller through FxRig, call
 * one of its Show methods and then look for the effect under the gameplay object, under the
 * controller or among its own particle systems. Lifetimes are tested by running to just before and
 * just after the expected end. Grass effects also need the controller's first fifth of a second to
 * pass, so tests that use them run the host first.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Time;
using Game.Level;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;
using Game.Tests.Level;
using Game.Tests.Level.Squad;

namespace Game.Tests.LevelWorld;

public sealed class FxControllerTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void GrassCutsShowNothingUntilAFifthOfARealSecondHasPassed(float timeScale)
    {
        using var host = new TestHost();
        // RunSeconds counts real time, so at scale 0.3 the 0.22 seconds below are only 0.066
        // scaled ones; a delay that followed the scale would still be holding the effect back.
        host.World.Time.TimeScale = timeScale;
        var fx = FxRig.Add(host.World);
        // A rate of 1 lets each random draw pass, leaving the delay as the only thing that can
        // stop the effect.
        fx.fxGrassRate = 1f;

        host.RunSeconds(0.18f);
        fx.ShowGrassFx(Vector3.Zero);
        Assert.False(fx.Ready);
        Assert.Equal(0, fx.grassFxNew!.ParticleCount);

        host.RunSeconds(0.04f);
        fx.ShowGrassFx(new Vector3(1f, 0f, 2f));
        Assert.True(fx.Ready);
        // Two particles are the yield of one call, so the call at 0.18 seconds added none, not
        // even late.
        Assert.Equal(2, fx.grassFxNew.ParticleCount);
        Assert.Equal(2, fx.childGrassFxNew!.ParticleCount);
        Assert.Equal(new Vector3(1f, 0f, 2f), fx.grassFxNew.Transform.Position);
        // The cut emits from grassFxNew and its child, and grassFx stays empty.
        Assert.Equal(0, fx.grassFx!.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 7)]
    [InlineData(0.2f, 7)]
    [InlineData(0.2f, 12345)]
    [InlineData(1f, 7)]
    public void TheGrassGatePassesOneDrawBelowTheRateAndEachPassEmitsTwoAndTwo(float rate, int seed)
    {
        using var host = new TestHost();
        var fx = FxRig.Add(host.World);
        fx.fxGrassRate = rate;
        // This gets past the starting delay, so that from here only the random draw decides.
        host.RunSeconds(0.25f);
        // The world's generator is reseeded only after the run, and a second one with the same
        // seed foretells its draws. The two stay in step only while ShowGrassFx takes exactly one
        // draw a call and nothing else draws in between.
        host.World.Random.Reseed(seed);
        var draws = new GameRandom(seed);
        int passes = 0;

        for (int i = 0; i < 200; i++)
        {
            if (draws.Value < rate) passes++;
            fx.ShowGrassFx(Vector3.Zero);
        }

        Assert.Equal(2 * passes, fx.grassFxNew!.ParticleCount);
        Assert.Equal(2 * passes, fx.childGrassFxNew!.ParticleCount);
        // No draw is below 0 and all 200 are below 1, so the two extreme rates have fixed results
        // that don't depend on the seed.
        if (rate == 0f) Assert.Equal(0, passes);
        if (rate == 1f) Assert.Equal(200, passes);
    }

    [Fact]
    public void AControllerGoingAwayClearsItsInstanceAndItsGrassPairAndKeepsNoTimedDeactivation()
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host);
        var fx = FxRig.Add(host.World);
        fx.fxGrassRate = 1f;
        host.RunSeconds(0.25f);
        Assert.Same(fx, FxController.Instance);
        // The ice would be hidden after three seconds, and the controller is destroyed before that
        // time is up.
        fx.ShowFreezeFx(Vector3.UnitX);
        var ice = FxRig.Find(gameplay.Transform, "IceBreak")!;

        host.World.Destroy(fx.GameObject);
        host.RunFrame();
        // A call on the destroyed controller must do nothing and must not throw.
        fx.ShowGrassFx(Vector3.Zero);
        host.RunSeconds(3.5f);

        Assert.Null(FxController.Instance);
        Assert.Null(fx.grassFx);
        // 3.5 seconds have passed and the ice is still shown, so its pending deactivation went
        // away with the controller.
        Assert.True(ice.ActiveSelf);
    }

    [Fact]
    public void TheGemSparkleBurstsOnceAboveTheLeaderAndNotAtAllWithoutOne()
    {
        // The world without a squad is disposed before the squad scene starts, so the two cases
        // don't overlap.
        using (var host = new TestHost())
        {
            var lone = FxRig.Add(host.World);
            lone.FeedbackCollectCoin();
            Assert.Equal(0, lone.coinFeedbackFx!.ParticleCount);
        }

        using var scene = new SquadScene(babies: 2).Start();
        var fx = FxRig.Add(scene.Host.World);
        fx.FeedbackCollectCoin();

        Assert.Equal(1, fx.coinFeedbackFx!.ParticleCount);
        // The burst sits 0.1 above the leader's position, compared by distance to allow for
        // rounding.
        Assert.True(Vector3.Distance(scene.Squad.LeaderBaby!.Transform.Position + 0.1f * Vector3.UnitY, fx.coinFeedbackFx.Transform.Position) < 1e-5f);
    }

    /// <summary>
    /// A white baby gets no effect. A baby that took its own skin shows that one, and a baby
    /// without one falls back to the skin equipped in the profile. A skin without an effect
    /// template, here pirate, shows nothing.
    /// </summary>
    [Theory]
    [InlineData("white", "")]
    [InlineData("own skin", "robot")]
    [InlineData("equipped skin", "frog")]
    [InlineData("no template", "")]
    public void TheSkinAppearEffectFollowsTheBabysSkinAndGoesThreeSecondsLater(string baby, string shown)
    {
        using var w = new Services.ServiceWorld();
        Resources.Store = GameContent.Store(w.Host.World);
        var gameplay = BareGameplay.Create(w.Host);
        Profile.Instance!.CurrentSkin = baby == "no template" ? "pirate" : "robot";
        w.Host.CreateObject("Data").AddComponent<GameplayData>();
        // Only robot and frog get effect templates, which is what leaves pirate without one.
        var fx = FxRig.Add(w.Host.World, null, "robot", "frog");
        var go = w.Host.CreateObject("Baby");
        go.Transform.Position = new Vector3(1f, 0f, 3f);
        go.AddComponent<NavMeshAgent>();
        w.Host.World.Instantiate(Resources.Load<GameObject>("Models/Baby"), go.Transform);
        var b = go.AddComponent<Baby>();
        if (baby == "white") b.isWhite = true;
        // The baby takes the skin equipped at this moment, robot, before the profile moves on to
        // frog.
        if (baby == "own skin") b.UpdateSkin();
        // The equipped skin changes after the baby took its own: the baby's own still counts.
        if (baby is "own skin" or "equipped skin") Profile.Instance.CurrentSkin = "frog";

        fx.ShowAppearSkinVFX(b);

        int made = shown.Length == 0 ? 0 : 1;
        Assert.Equal(made, FxRig.CountSkins(gameplay.Transform));
        if (made == 0) return;
        var effect = FxRig.Find(gameplay.Transform, shown)!;
        Assert.Equal(b.Transform.Position, effect.Transform.Position);
        // 2.9 and then 3.1 seconds lie on either side of the three-second lifetime.
        w.Host.RunSeconds(2.9f);
        Assert.False(effect.IsDestroyed);
        w.Host.RunSeconds(0.2f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void AHitFlashFacesTheHitUnderTheControllerAndGoesFiveSecondsLater()
    {
        using var host = new TestHost();
        var fx = FxRig.Add(host.World);

        fx.ShowTwiglingHitFx(new Vector3(0f, 0.3f, 1f), new Vector3(0f, 0f, -2f));
        // A zero direction gives no way to face, yet the flash must still appear, which is why two
        // are counted below.
        fx.ShowTwiglingHitFx(Vector3.Zero, Vector3.Zero);

        var flash = FxRig.Find(fx.Transform, "HitFlash")!;
        Assert.Equal(2, FxRig.Count(fx.Transform, "HitFlash"));
        Assert.Equal(new Vector3(0f, 0.3f, 1f), flash.Transform.Position);
        // The hit direction has length 2 while Forward is a unit vector, so only the direction is
        // compared.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, flash.Transform.Forward) < 1e-4f);
        host.RunSeconds(4.9f);
        Assert.Equal(2, FxRig.Count(fx.Transform, "HitFlash"));
        host.RunSeconds(0.2f);
        Assert.Equal(0, FxRig.Count(fx.Transform, "HitFlash"));
    }

    [Fact]
    public void TheIceBreakIsHiddenThreeScaledSecondsLaterAndStays()
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host);
        var fx = FxRig.Add(host.World);
        // At half speed three scaled seconds take six real ones: the ice is still there after 5.9
        // and hidden after 6.1.
        host.World.Time.TimeScale = 0.5f;

        fx.ShowFreezeFx(new Vector3(2f, 0f, 1f));
        var ice = FxRig.Find(gameplay.Transform, "IceBreak")!;

        host.RunSeconds(5.9f);
        Assert.True(ice.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(ice.ActiveSelf);
        // The ice is only switched off; unlike the skin effect, it isn't destroyed.
        Assert.False(ice.IsDestroyed);
    }

    [Fact]
    public void TwoSnowsTwoSecondsApartEndFourSecondsAfterTheFirst()
    {
        using var host = new TestHost();
        var fx = FxRig.Add(host.World);

        fx.ShowNowFx();
        host.RunSeconds(2f);
        // The second snow starts while the first still falls and must not extend it: the snow is
        // there at 3.9 seconds and gone at 4.1.
        fx.ShowNowFx();
        host.RunSeconds(1.9f);
        Assert.True(fx.snowFx!.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(fx.snowFx.ActiveSelf);
        // This runs past six seconds, when four seconds from the second call are also over, and
        // the snow must still be off.
        host.RunSeconds(2f);
        Assert.False(fx.snowFx.ActiveSelf);

        fx.ShowParalyzedFx();
        Assert.True(fx.paralyzedFx!.ActiveSelf);
        host.RunSeconds(4.1f);
        Assert.False(fx.paralyzedFx.ActiveSelf);
    }

    [Fact]
    public void TemplatesGoUnderTheGameplayObjectAtTheirSpotTheEvilSmokeAlwaysOnTheGround()
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host);
        var fx = FxRig.Add(host.World);
        var gunman = host.CreateObject("Gunman");
        // The gunman stands 2.5 high, so the smoke's own height of 0.194 can't be mistaken for
        // his; x and z are taken from him.
        gunman.Transform.Position = new Vector3(1f, 2.5f, -3f);
        var at = new Vector3(0.5f, 1f, 2f);

        fx.ShowEvilFx(gunman.Transform);
        fx.ShowRuneCollectFx(at);
        fx.ShowSuperBossDeadFx(at);
        fx.ShowHitEnemyFx(at);
        fx.ShowBulletFx(at);
        fx.ShowBulletImpactMagic1(at);
        fx.ShowBulletImpactMagic2(at);

        Assert.Equal(new Vector3(1f, 0.194f, -3f), FxRig.Find(gameplay.Transform, "Evil")!.Transform.Position);
        foreach (var name in new[] { "RuneCollect", "SuperBossDead", "HitEnemy", "BulletImpact", "BulletImpactMagic1", "BulletImpactMagic2" })
        {
            // A count of exactly one shows that each call made its own effect and no other call
            // made it too.
            Assert.Equal(1, FxRig.Count(gameplay.Transform, name));
            Assert.Equal(at, FxRig.Find(gameplay.Transform, name)!.Transform.Position);
        }
    }

    [Fact]
    public void TheGemTextSaysItsAmountGrowsRisesAndShrinksAway()
    {
        using var host = new TestHost();
        var gameplay = BareGameplay.Create(host);
        var fx = FxRig.Add(host.World);

        fx.ShowGemBonusText(new Vector3(0f, 1f, 0f), 25);
        var text = FxRig.Find(gameplay.Transform, "GemText")!;

        Assert.Equal("+25", text.GetComponentInChildren<Engine.Rendering.TextMesh>()!.Text);
        // The text has grown to twice its size after 0.35 seconds.
        host.RunSeconds(0.35f);
        Assert.Equal(new Vector3(2f), text.Transform.LocalScale);
        // After 3.45 seconds in all it has risen one unit, from y 1 to y 2.
        host.RunSeconds(3.1f);
        Assert.True(Math.Abs(text.Transform.Position.Y - 2f) < 1e-3f);
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, text.Transform.LocalScale);
        // At the end the text has shrunk to nothing but its object still exists.
        Assert.False(text.IsDestroyed);
    }

    [Fact]
    public void ASkinEffectListedTwiceKeepsTheFirstWithAWarningAndTheSpawnerStillWorks()
    {
        using var host = new TestHost();
        // Three templates are listed under two names, so the dictionary must hold two entries, and
        // frog must lead to the first of its templates.
        var fx = FxRig.Add(host.World, null, "frog", "robot", "frog");

        Assert.Equal(2, fx.SkinVfxDictionary.Count);
        Assert.Same(fx.skinVfxPrefabs[0], fx.SkinVfxDictionary["frog"]);
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'frog' is listed twice", StringComparison.Ordinal));
        Assert.Same(fx, FxController.Instance);
        // The repeated name must not stop the controller's setup, so its starting delay still runs
        // out and it becomes ready.
        host.RunSeconds(0.25f);
        Assert.True(fx.Ready);
    }

    /// <summary>
    /// Robot is listed twice and both entries must light up, while an unknown name leaves all of
    /// them off.
    /// </summary>
    [Theory]
    [InlineData("frog", new[] { true, false, false })]
    [InlineData("robot", new[] { false, true, true })]
    [InlineData("nobody", new[] { false, false, false })]
    public void SkinsFxShowsExactlyTheEntriesNamedByTheSkin(string skin, bool[] shown)
    {
        using var host = new TestHost();
        var holder = host.CreateObject("Fxs");
        var skins = holder.AddComponent<SkinsFx>();
        skins.fxs = new[] { "frog", "robot", "robot" }.Select(n => host.CreateObject(n, holder.Transform)).ToArray();
        // The frog entry starts hidden and the others shown, so the test needs entries switched on
        // as well as off.
        skins.fxs[0].SetActive(false);

        skins.TryActive(skin);

        Assert.Equal(shown, skins.fxs.Select(f => f.ActiveSelf));
    }
}
