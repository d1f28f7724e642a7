using System.Numerics;

namespace Game.Level.Squad;

/// <summary>A baby's look and agent settings that its states switch between: the model or the hiding pose, the swim ring, the agent running.</summary>
internal sealed class BabyPose(Baby baby)
{
    /// <summary>Shows the hiding pose instead of the model; a driving baby always shows its model.</summary>
    public void SwitchDummy(bool dummy)
    {
        baby.dummyObject?.SetActive(dummy && !baby.Driving);
        baby.Animator?.GameObject.SetActive(!dummy || baby.Driving);
    }

    /// <summary>The baby stops where it stands in the hiding pose.</summary>
    public void ApplyDummyState()
    {
        if (baby.agent is { IsActiveAndEnabled: true } a)
        {
            a.IsStopped = false;
            a.Velocity = Vector3.Zero;
            a.SetDestination(baby.Transform.Position);
        }
        baby.dummyObject?.SetActive(true);
        Baby.Sound?.PlaySFX("stoner", 0.5f);
    }

    /// <summary>Starts or ends swimming: the ring, the leader's view, the weapon and the wider agent.</summary>
    public void ActiveSwim(bool active)
    {
        baby.beo?.SetActive(active);
        baby.dummyObject?.SetActive(false);
        bool leader = BabyGroup.Instance?.LeaderBaby == baby;
        baby.view?.SetActive(!active && leader);
        baby.WeaponController?.Active(!active);
        if (baby.agent is { } agent) agent.Radius = active ? baby.swimAgentRadius : baby.OriginAgentRadius;
        if (!active) return;
        baby.Trigger("Swim");
        Baby.Sound?.PlaySFX("water_jump", 1f);
    }

    /// <summary>The agent runs (not stopped), optionally with a new angular speed and speed.</summary>
    public void RunAgent(float? angularSpeed = null, float? speed = null)
    {
        if (baby.agent is not { } agent) return;
        agent.IsStopped = false;
        if (angularSpeed is { } a) agent.AngularSpeed = a;
        if (speed is { } s) agent.Speed = s;
    }
}
