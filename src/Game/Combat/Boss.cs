using Engine.Core;

namespace Game.Combat;

/// <summary>The level's boss. Its death ends the level in a win for every living squad baby.</summary>
public sealed class Boss : Behaviour
{
    /// <summary>The sound key of the camera intro's arrival at the boss.</summary>
    public string appearSound = "";

    static Boss() => StaticState.Register(static () => OnDead = null);

    /// <summary>Raised once when the boss dies.</summary>
    public static event Action? OnDead;

    /// <summary>Tells every listener that the boss has died.</summary>
    public static void RaiseOnDead() => OnDead?.Invoke();

    public string AppearSound => appearSound;
}
