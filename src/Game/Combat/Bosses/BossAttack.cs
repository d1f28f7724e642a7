using Engine.Core;
using Game.Level.Squad;

namespace Game.Combat.Bosses;

/// <summary>A boss's attack strategy: the boss calls <see cref="DoAttack"/> each time it attacks a baby it sees.</summary>
public abstract class BossAttack : Behaviour
{
    /// <summary>Fires at <paramref name="baby"/> for <paramref name="boss"/>; the base fires nothing.</summary>
    public virtual void DoAttack(Boss boss, Baby baby)
    {
    }
}
