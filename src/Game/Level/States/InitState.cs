using Game.Framework;
using Game.Services;

namespace Game.Level.States;

/// <summary>The level's first state: builds the level, then hands over to play within the same switch.</summary>
public sealed class InitState(Gameplay gameplay) : GameState
{
    public override void Enter()
    {
        SceneManager.Instance?.HideSplash();
        gameplay.Init();
        gameplay.Play();
    }
}
