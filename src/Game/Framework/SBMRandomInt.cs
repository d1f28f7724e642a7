using System.Globalization;
using Engine.Animation;
using Engine.Core;

namespace Game.Framework;

/// <summary>Sets an int parameter of the animator to a random value each time its state machine is entered, so idle variations pick themselves.</summary>
public sealed class SBMRandomInt : StateMachineBehaviour
{
    public string parameterName = "RandomInt";
    public int minValue;

    /// <summary>Exclusive upper bound.</summary>
    public int maxValue = 1;

    public override void OnStateMachineEnter(Animator animator, string machine)
    {
        ArgumentNullException.ThrowIfNull(animator);
        int value = animator.World.Random.Range(minValue, maxValue);
        // Entered on every pass through the state machine in play: the line is built only when debug lines are kept.
        if (animator.World.Log.Writes(LogLevel.Debug)) animator.World.Log.Debug(parameterName + " = " + value.ToString(CultureInfo.InvariantCulture));
        animator.SetInteger(parameterName, value);
    }
}
