/*
 * Pins the order in which GameStateManager calls Exit, Enter and Execute, and what ChangeState
 * returns. The states are Recorded objects that write their calls to one shared list, so a single
 * comparison shows the order across several states. The nested case fixes when the current state
 * is set relative to Enter.
 */
using Game.Services;

namespace Game.Tests.Services;

public sealed class GameStateManagerTests
{
    [Fact]
    public void ChangingToTheCurrentStateReportsNoChangeAndCallsNothing()
    {
        var log = new List<string>();
        var play = new Recorded("Play", log);
        var machine = new GameStateManager();

        Assert.True(machine.ChangeState(play));
        // A second change to the same object returns false and must not run Enter again.
        Assert.False(machine.ChangeState(play));

        Assert.Equal(["Play.Enter"], log);
        Assert.Same(play, machine.CurrentState);
    }

    [Fact]
    public void AChangeLeavesTheOldStateThenEntersTheNew()
    {
        var log = new List<string>();
        var play = new Recorded("Play", log);
        var lose = new Recorded("Lose", log);
        var machine = new GameStateManager();
        machine.ChangeState(play);

        Assert.True(machine.ChangeState(lose));
        machine.Update();
        Assert.True(machine.ChangeState(play));
        // Null is a valid target: the old state is left, nothing is entered and the change still
        // counts as one.
        Assert.True(machine.ChangeState(null));
        // With no current state, Update must do nothing; the expected list has no entry for it.
        machine.Update();

        Assert.Equal(["Play.Enter", "Play.Exit", "Lose.Enter", "Lose.Execute", "Lose.Exit", "Play.Enter", "Play.Exit"], log);
        Assert.Null(machine.CurrentState);
    }

    /// <summary>
    /// Init.Exit appears in the log because Init is already current while its Enter runs. The outer
    /// call must not set the state again after Enter returns, or it would undo the inner change to
    /// Play.
    /// </summary>
    [Fact]
    public void AnEnterThatSwitchesAgainCompletesTheInnerChangeFirst()
    {
        var log = new List<string>();
        var machine = new GameStateManager();
        var play = new Recorded("Play", log);
        var init = new Recorded("Init", log) { OnEnter = () => log.Add("inner " + machine.ChangeState(play)) };

        bool outer = machine.ChangeState(init);

        Assert.True(outer);
        Assert.Same(play, machine.CurrentState);
        Assert.Equal(["Init.Enter", "Init.Exit", "Play.Enter", "inner True"], log);
    }

    /// <summary>
    /// Logs before calling OnEnter, so the entries of a nested change come after this state's own
    /// Enter.
    /// </summary>
    private sealed class Recorded(string name, List<string> log) : GameState
    {
        public Action? OnEnter { get; init; }

        public override void Enter()
        {
            log.Add(name + ".Enter");
            OnEnter?.Invoke();
        }

        public override void Exit() => log.Add(name + ".Exit");

        public override void Execute() => log.Add(name + ".Execute");
    }
}
