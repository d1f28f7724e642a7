namespace Game.Level.States;

/// <summary>The lose popup's count of paid and video revives in the level, which a win sets back to 0.</summary>
public interface IReviveCount
{
    /// <summary>Sets the count back to 0.</summary>
    void ResetReviveCount();
}
