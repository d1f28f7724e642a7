namespace Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to the state named <see cref="To"/>: taken when every condition holds
/// and, with <see cref="HasExitTime"/>, once the state has played <see cref="ExitTime"/> of its clip (normalised:
/// 1 is one play, 2 two loops). The two poses cross-fade over <see cref="DurationSeconds"/> of animator time.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The name of the state the transition leads to.</summary>
    public string To = "";
    /// <summary>The tests that must all hold; none means only the exit time decides.</summary>
    public AnimatorCondition[] Conditions = [];
    /// <summary>Whether the transition waits for <see cref="ExitTime"/> as well as its conditions.</summary>
    public bool HasExitTime;
    /// <summary>
    /// Normalised time of the state at which the transition may be taken (1 is one play of the clip).
    /// </summary>
    public float ExitTime = 1f;
    /// <summary>Seconds of animator time the two states cross-fade.</summary>
    public float DurationSeconds = 0.1f;

    /// <summary>Normalised time the target state starts at.</summary>
    public float Offset;

    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf;
}
