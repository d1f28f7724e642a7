namespace Game.Services;

/// <summary>The level's state machine: one current state, switched with <see cref="ChangeState"/>.</summary>
public sealed class GameStateManager
{
    public GameState? CurrentState { get; set; }

    /// <summary>
    /// Leaves the current state and enters <paramref name="next"/>; false, with no call at all, when it is already
    /// current. An <c>Enter</c> that switches again completes that inner switch first. Allocates nothing.
    /// </summary>
    public bool ChangeState(GameState? next)
    {
        if (ReferenceEquals(next, CurrentState)) return false;
        CurrentState?.Exit();
        CurrentState = next;
        next?.Enter();
        return true;
    }

    /// <summary>Runs the current state's per-frame step, if there is one.</summary>
    public void Update() => CurrentState?.Execute();
}
