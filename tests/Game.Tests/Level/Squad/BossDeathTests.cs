/*
 * Checks who wins when the static Boss death event is raised: the living, active babies of the
 * squad, each paid once. Make produces one baby of the requested Kind, either by changing a squad
 * member or by building a separate baby in the level after the scene has started. The tests then
 * raise the event and compare the baby's state and bonus with those from before.
 */
using Engine.Animation;
using Engine.Navigation;
using Game.Combat;
using Game.Level;
using Game.Level.Squad;
using static Game.Level.Squad.Baby.BabyState;

namespace Game.Tests.Level.Squad;

public sealed class BossDeathTests
{
    public enum Kind { SquadBaby, DeadSquadBaby, HiddenSquadBaby, Captive, HiddenCaptive, BlueOutsideSquad }

    [Theory]
    [InlineData(Kind.SquadBaby, true)]
    [InlineData(Kind.DeadSquadBaby, false)]
    [InlineData(Kind.HiddenSquadBaby, false)]
    [InlineData(Kind.Captive, false)]
    [InlineData(Kind.HiddenCaptive, false)]
    [InlineData(Kind.BlueOutsideSquad, false)]
    public void OnlyTheSquadsLivingActiveBabiesWinAndArePaid(Kind kind, bool wins)
    {
        using var scene = new SquadScene(babies: 3).Start();
        var baby = Make(scene, kind);
        var before = baby.State;

        Boss.RaiseOnDead();

        // A baby that must not win has to keep the state it had just before the event, whichever
        // that was.
        Assert.Equal(wins ? Win : before, baby.State);
        Assert.Equal(wins, baby.BonusPaid);
    }

    [Fact]
    public void EveryLivingSquadBabyWinsOnceEvenIfTheBossDiesTwice()
    {
        using var scene = new SquadScene(babies: 3).Start();
        int coins = scene.Field.Gameplay.CoinEarnedAmount;

        Boss.RaiseOnDead();
        Boss.RaiseOnDead();

        Assert.All(scene.Babies, b => Assert.Equal(Win, b.State));
        // Three babies at 50 coins each add 150; the second event adds nothing.
        Assert.Equal(coins + 3 * 50, scene.Field.Gameplay.CoinEarnedAmount);
    }

    [Fact]
    public void ADestroyedBabyNoLongerListens()
    {
        using var scene = new SquadScene(babies: 2).Start();
        var baby = scene.Babies[1];
        scene.Host.World.Destroy(baby.GameObject);
        // Runs a frame so that the destruction has taken effect before the event is raised.
        scene.Host.RunFrame();

        Boss.RaiseOnDead();

        Assert.Equal(Win, scene.Babies[0].State);
        Assert.NotEqual(Win, baby.State);
    }

    private static Baby Make(SquadScene scene, Kind kind)
    {
        switch (kind)
        {
            case Kind.SquadBaby:
                return scene.Babies[1];
            case Kind.DeadSquadBaby:
                var dead = scene.Babies[1];
                // One point of damage is enough to kill a squad baby that has no shield.
                dead.TakeDamage(new DamageInfo(DamageType.Normal, System.Numerics.Vector3.UnitZ, 1));
                return dead;
            case Kind.HiddenSquadBaby:
                var hidden = scene.Babies[1];
                hidden.GameObject.SetActive(false);
                return hidden;
        }
        // The remaining kinds are built by hand, with the agent and the animated model in place
        // before the Baby component is added.
        var go = scene.Field.Below("Other", SquadScene.StartPoint + new System.Numerics.Vector3(1f, 0f, 0f));
        go.AddComponent<NavMeshAgent>();
        var model = scene.Host.CreateObject("Model");
        model.AddComponent<ModelReferencer>().Animator = model.AddComponent<Animator>();
        model.Transform.SetParent(go.Transform, false);
        var baby = go.AddComponent<Baby>();
        baby.isWhite = kind is Kind.Captive or Kind.HiddenCaptive;
        // Gives the new baby a few frames to start up with its isWhite value; the hidden captive
        // is switched off only afterwards, so it differs from the visible one in nothing but its
        // active flag.
        scene.Host.RunFrames(3);
        if (kind == Kind.HiddenCaptive) go.SetActive(false);
        return baby;
    }
}
