namespace Game.Level;

/// <summary>A developer button's target: restarts the Gameplay screen <see cref="levels"/> levels further on (back when negative).</summary>
public sealed class GameplayRestartButton : Engine.Core.Component
{
    public int levels = 1;

    /// <summary>The button's click: <see cref="GameplayScene.Restart"/> with <see cref="levels"/>.</summary>
    public void Restart() => GameplayScene.Instance?.Restart(levels);
}
