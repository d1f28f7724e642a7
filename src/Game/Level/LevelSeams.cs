using Game.Combat.Enemies;
using Game.Level.States;

namespace Game.Level;

/// <summary>
/// What the level calls in parts of the game that later work builds or that live outside the level: the lose
/// popup's revive count, runes and skill offer that a won play's book-keeping reaches, and the slowing shells' puddles.
/// Each level starts with the owners' own answers or their
/// stand-ins; a test may put its own here when the level starts.
/// </summary>
public sealed class LevelSeams
{
    private IReviveCount reviveCount = Game.Screens.LoseReviveCount.Instance;
    private IRunesLeft runesLeft = RunesLeftOfLevel.Instance;
    private ISkillOffer skillOffer = Game.Screens.Skills.GachaSkillOffer.Instance;
    private IEnemyEffects enemyEffects = NotBuiltEnemyEffects.Instance;

    /// <summary>The lose popup's revive count.</summary>
    public IReviveCount ReviveCount
    {
        get => reviveCount;
        set => reviveCount = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The level's runes left; the level's own count unless replaced.</summary>
    public IRunesLeft RunesLeft
    {
        get => runesLeft;
        set => runesLeft = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The skill shop a won play may open before the reward screen.</summary>
    public ISkillOffer SkillOffer
    {
        get => skillOffer;
        set => skillOffer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The slowing shells' puddles.</summary>
    public IEnemyEffects EnemyEffects
    {
        get => enemyEffects;
        set => enemyEffects = value ?? throw new ArgumentNullException(nameof(value));
    }
}
