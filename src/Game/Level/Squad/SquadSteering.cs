/*
 * Runs one frame of squad movement in DoFrame, which polls the stick first and then handles press,
 * lift and steering in that order. A press or lift settles the babies into idle; a direction past
 * the run threshold then drives the leader, sends the babies behind it towards its position and
 * ends with the cut. Babies that are attacking, finishing or winning keep their state throughout.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Level.Squad;

/// <summary>The squad's frame: the stick steers the leader, the others follow it without overtaking, and every baby cuts. Allocates nothing.</summary>
internal sealed class SquadSteering(BabyGroup squad)
{
    /// <summary>
    /// Set once and not reset here, so the running-start event is raised at most once per instance.
    /// </summary>
    private bool runningStarted;

    /// <summary>The stick was pushed past the dead zone this frame.</summary>
    public bool IsRunning { get; private set; }

    public void DoFrame(Baby leader)
    {
        var dummyJoystick = squad.DummyJoystick;
        var babies = squad.Babies;
        squad.Joystick?.DoFrame();
        var pointer = PrimaryPointer.Read(squad.World.Input);
        if (pointer.WentDown)
        {
            dummyJoystick?.SetActive(false);
            if (squad.Direction.LengthSquared() < BabyGroup.RunDectectDistance)
            {
                if (!runningStarted)
                {
                    runningStarted = true;
                    BabyGroup.RaiseRunningStart();
                }
                for (int i = 0; i < babies.Count; i++)
                {
                    var baby = babies[i];
                    if (!Steerable(baby)) continue;
                    baby.ChangeState(Baby.BabyState.Idle);
                    if (baby != leader) Stop(baby);
                }
            }
        }
        if (pointer.WentUp)
        {
            dummyJoystick?.SetActive(true);
            IsRunning = false;
            for (int i = 0; i < babies.Count; i++)
            {
                var baby = babies[i];
                if (!Steerable(baby)) continue;
                Stop(baby);
                baby.ChangeState(Baby.BabyState.Idle);
            }
        }

        var d = squad.Direction;
        // The threshold is compared with a squared length: a value of 0.04 would mean a deflection
        // of 0.2.
        IsRunning = d.LengthSquared() >= BabyGroup.RunDectectDistance;
        if (!IsRunning) return;
        dummyJoystick?.SetActive(false);
        SteerLeader(leader, d);
        var leaderPosition = leader.Transform.Position;
        for (int i = 0; i < babies.Count; i++)
        {
            var baby = babies[i];
            if (baby == leader || !baby.GameObject.ActiveInHierarchy || baby.State is Baby.BabyState.Finish or Baby.BabyState.Win) continue;
            var p = baby.Transform.Position;
            // The dot product is positive only for a baby behind the leader along d. With d = (0,
            // 0, 1) and the leader at z 5, a baby at z 3 gives 2 and follows; one at z 6 gives -1
            // and keeps its earlier destination.
            if ((leaderPosition.X - p.X) * d.X + (leaderPosition.Z - p.Z) * d.Z > 0f && baby.agent is { IsActiveAndEnabled: true } agent) agent.SetDestination(leaderPosition);
        }
        for (int i = 0; i < babies.Count; i++)
        {
            if (Steerable(babies[i])) babies[i].ChangeState(Baby.BabyState.Running);
        }
        squad.Crave();
    }

    /// <summary>
    /// Needs a non-zero d, since normalising zero gives NaN. Velocity is set directly, so speed
    /// scales with the push: agent speed 4 and a half push give 2.
    /// </summary>
    private static void SteerLeader(Baby leader, Vector3 d)
    {
        if (leader.State is Baby.BabyState.Finish or Baby.BabyState.Attack or Baby.BabyState.Win) return;
        if (leader.agent is not { IsActiveAndEnabled: true } agent) return;
        var n = Vector3.Normalize(d);
        var position = leader.Transform.Position;
        agent.SetDestination(position + 0.1f * n);
        leader.Transform.Forward = n;
        agent.Velocity = agent.Speed * n * d.Length();
    }

    private static bool Steerable(Baby baby) =>
        baby.GameObject.ActiveInHierarchy && baby.State is not (Baby.BabyState.Attack or Baby.BabyState.Finish or Baby.BabyState.Win);

    /// <summary>
    /// Halts by making the baby's own position its destination; an inactive agent is skipped.
    /// </summary>
    private static void Stop(Baby baby)
    {
        if (baby.agent is { IsActiveAndEnabled: true } agent) agent.SetDestination(baby.Transform.Position);
    }
}
