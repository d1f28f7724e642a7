using Game.Level.States;

namespace Game.Screens;

/// <summary>The lose popup's revive count as the level's won play resets it.</summary>
public sealed class LoseReviveCount : IReviveCount
{
    /// <summary>It holds no state of its own: the count is the popup's static.</summary>
    public static readonly LoseReviveCount Instance = new();

    private LoseReviveCount()
    {
    }

    public void ResetReviveCount() => UILose.ReviveCount = 0;
}
