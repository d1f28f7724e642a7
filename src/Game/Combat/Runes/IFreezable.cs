using Engine.Core;
using Game.Combat.Enemies;

namespace Game.Combat.Runes;

/// <summary>
/// An enemy of the level's other list (<see cref="Level.Level.GunRedmans"/>) that the freeze rune can freeze: it
/// shares the red man's states and keeps the state it had before its latest change.
/// </summary>
public interface IFreezable
{
    /// <summary>The current state.</summary>
    RedMan.MState State { get; }

    /// <summary>The state before the latest state change.</summary>
    RedMan.MState LastFreezeState { get; }

    /// <summary>The ice shell shown while frozen, if any.</summary>
    GameObject? FreezeGo { get; }

    /// <summary>Switches state; a dead enemy and a change to the current state are ignored.</summary>
    void ChangeState(RedMan.MState state);
}
