namespace Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to the state named <see cref="To"/>: taken when every condition holds
/// and, with <see cref="HasExitTime"/>, once the state has played <see cref="ExitTime"/> of its clip (normalised:
/// 1 is one play, 2 two loops). The two poses cross-fade over <see cref="DurationSeconds"/> of animator time.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string To = "";
    public AnimatorCondition[] Conditions = [];
    public bool HasExitTime;
    public float ExitTime = 1f;
    public float DurationSeconds = 0.1f;

    /// <summary>Normalised time the target state starts at.</summary>
    public float Offset;

    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf;
}
