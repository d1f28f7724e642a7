using Game.Combat.Bosses;
using Game.Combat.Enemies;
using Game.Combat.Runes;
using Game.Level.States;

namespace Game.Level;

/// <summary>
/// What the level calls in parts of the game that later work builds: the effect spawner, and the lose
/// popup, runes and skill offer that a won play's book-keeping reaches. Each level starts with the stand-ins of
/// <see cref="NotBuiltSeams"/>; the owner, once built, puts itself here when the level starts.
/// </summary>
public sealed class LevelSeams
{
    private IEffectSpawner effects = NotBuiltSeams.Instance;
    private IReviveCount reviveCount = NotBuiltSeams.Instance;
    private IRunesLeft runesLeft = RunesLeftOfLevel.Instance;
    private ISkillOffer skillOffer = NotBuiltSeams.Instance;
    private IRuneEffects runeEffects = NotBuiltRuneEffects.Instance;
    private IEnemyEffects enemyEffects = NotBuiltEnemyEffects.Instance;
    private IBossEffects bossEffects = NotBuiltBossEffects.Instance;

    public IEffectSpawner Effects
    {
        get => effects;
        set => effects = value ?? throw new ArgumentNullException(nameof(value));
    }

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

    public ISkillOffer SkillOffer
    {
        get => skillOffer;
        set => skillOffer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The effect spawner's rune presentations.</summary>
    public IRuneEffects RuneEffects
    {
        get => runeEffects;
        set => runeEffects = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The gunman's, the enemy bullets' and the slowing shells' presentations.</summary>
    public IEnemyEffects EnemyEffects
    {
        get => enemyEffects;
        set => enemyEffects = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The boss's corpse and death burst.</summary>
    public IBossEffects BossEffects
    {
        get => bossEffects;
        set => bossEffects = value ?? throw new ArgumentNullException(nameof(value));
    }
}
