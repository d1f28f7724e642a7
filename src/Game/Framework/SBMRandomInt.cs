using System.Globalization;
using Engine.Animation;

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
        animator.World.Log.Debug(parameterName + " = " + value.ToString(CultureInfo.InvariantCulture));
        animator.SetInteger(parameterName, value);
    }
}
