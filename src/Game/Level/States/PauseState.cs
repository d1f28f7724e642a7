using Game.Services;

namespace Game.Level.States;

/// <summary>The paused level: nothing runs.</summary>
public sealed class PauseState : GameState
{
}
