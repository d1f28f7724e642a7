namespace Game.Level.States;

/// <summary>The runes left as the level counts them: its runes at creation less its picks.</summary>
public sealed class RunesLeftOfLevel : IRunesLeft
{
    /// <summary>The answer holds no state, so every level shares it.</summary>
    public static readonly RunesLeftOfLevel Instance = new();

    private RunesLeftOfLevel()
    {
    }

    public bool TryGetNumberPowerUp(Level level, out int left)
    {
        ArgumentNullException.ThrowIfNull(level);
        left = level.NumberPowerUp;
        return true;
    }
}
