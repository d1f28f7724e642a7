/*
 * Follows the mini baby from hidden, through joining behind the leader, to leading alone and
 * growing. It brings it out with ActiveMiniVantrel, then kills leader after leader through
 * ChangeState until no other baby is left.
 */
using Game.Level.Squad;

namespace Game.Tests.Level.Squad;

/// <summary>The squad's mini baby as the Gameplay screen's content makes it, on the real screen.</summary>
public sealed class SquadMiniBabyTests
{
    [Fact]
    public void TheRealMiniBabyComesOutBehindTheLeaderAndLeadsOnlyWhenItIsTheLastOneLeft()
    {
        using var w = new GameplayScreenWorld();
        var squad = BabyGroup.Instance!;
        var mini = squad.MiniVantrelBaby!;
        var scanner = mini.GetComponentInChildren<BabyAttackCollider>(includeInactive: true)!;
        Assert.False(mini.GameObject.ActiveSelf);
        Assert.False(scanner.Enable);
        Assert.Equal(0.4f, mini.GetComponent<Game.LevelWorld.ForceScale>()?.Scale);
        Assert.DoesNotContain(mini, w.Gameplay.Level!.Babies);
        // Counted before the mini baby comes out, so the later count shows that it joined the
        // squad's own list.
        int blue = squad.Babies.Count;

        var leader = squad.LeaderBaby!;
        squad.ActiveMiniVantrel();
        Assert.True(mini.GameObject.ActiveSelf);
        Assert.Equal(leader.Transform.Position.Z - 0.2f, mini.Transform.Position.Z, 3);
        Assert.Equal(blue + 1, squad.Babies.Count);
        w.Host.RunFrames(3);

        // Two left means the mini baby and one other, so the death after the loop is what passes
        // the lead to it.
        while (squad.Babies.Count > 2)
        {
            squad.LeaderBaby!.ChangeState(Baby.BabyState.Dead);
            Assert.NotSame(mini, squad.LeaderBaby);
        }
        squad.LeaderBaby!.ChangeState(Baby.BabyState.Dead);

        Assert.Same(mini, squad.LeaderBaby);
        Assert.False(squad.miniVantrelActived);
        // Losing the last ordinary baby does not lose the level while the mini baby stands.
        Assert.False(w.Gameplay.Lost);
        w.Host.RunSeconds(1f);
        // The growth takes time, so it is checked a second later; the attack scanner, off at the
        // start, is on by then.
        Assert.Equal(0.2f, mini.Transform.LocalScale.X, 3);
        Assert.True(scanner.Enable);
        // Grown, it stands as tall as the babies it replaced.
        Assert.Equal(leader.Animator!.Transform.LossyScale.X, mini.Animator!.Transform.LossyScale.X, 2);
        Assert.Empty(w.Host.Log.Errors);
    }
}
