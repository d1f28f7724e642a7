namespace Game.Services;

/// <summary>A state of a level's state machine; <see cref="GameStateManager"/> calls these when it switches.</summary>
public class GameState
{
    /// <summary>Runs when the state becomes current; it may switch to another state itself.</summary>
    public virtual void Enter()
    {
    }

    /// <summary>Runs when another state takes over.</summary>
    public virtual void Exit()
    {
    }

    /// <summary>The state's per-frame step, while it is current.</summary>
    public virtual void Execute()
    {
    }
}
