namespace Game.Level.States;

/// <summary>How many of the level's runes are still waiting to be picked up.</summary>
public interface IRunesLeft
{
    /// <summary>The runes of <paramref name="level"/> not yet picked up; false when the count is not known.</summary>
    bool TryGetNumberPowerUp(Level level, out int left);
}
