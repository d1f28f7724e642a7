using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;

namespace Game.Level.Squad;

/// <summary>
/// Keeps the springy antenna on a baby's head in its rest pose whenever it is shown, and freezes it while the baby
/// is a giant. After the giant's end the bodies the freeze stopped are physical again from the pose it was frozen in;
/// bodies that were kinematic before (the base that rides on the head) stay kinematic.
/// </summary>
public sealed class BabyAntenna : Behaviour
{
    public CharacterJoint[] joints = [];

    private Quaternion[]? rotations;
    private Vector3[]? positions;
    private Transform? myParent;
    private readonly List<Rigidbody> bodies = new();
    private bool thawWhenShown;

    /// <summary>Whether the antenna's bodies are frozen by the giant rune.</summary>
    public bool Frozen { get; private set; }

    protected override void Awake()
    {
        myParent = Transform.Parent;
        StorePose();
    }

    protected override void OnEnable()
    {
        RestorePose();
        if (!thawWhenShown) return;
        thawWhenShown = false;
        Thaw();
    }

    /// <summary>Freezes the antenna: its current pose is the one the next showing restores; every body below it stops, kinematic.</summary>
    public void DisablePhysics()
    {
        if (rotations is null) return;
        thawWhenShown = false;
        StorePose();
        // A second freeze before the thaw must not take the frozen bodies for ones that were kinematic all along.
        if (!Frozen) CollectBodies();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Sleep();
        }
        Frozen = true;
    }

    /// <summary>Lets the antenna spring again at the end of this frame, from its stored pose; while it is hidden, when it is shown again.</summary>
    public void EnablePhysics()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            thawWhenShown = Frozen;
            return;
        }
        StartRoutine(ResumeAtEndOfFrame());
    }

    private IEnumerator ResumeAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        RestorePose();
        Thaw();
    }

    private void Thaw()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].IsDestroyed) continue;
            bodies[i].IsKinematic = false;
            bodies[i].WakeUp();
        }
        Frozen = false;
    }

    // Only the bodies the freeze stops are thawed again.
    private void CollectBodies()
    {
        bodies.Clear();
        var all = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].IsKinematic) bodies.Add(all[i]);
        }
    }

    private void StorePose()
    {
        if (rotations is null || rotations.Length != joints.Length)
        {
            rotations = new Quaternion[joints.Length];
            positions = new Vector3[joints.Length];
        }
        for (int i = 0; i < joints.Length; i++)
        {
            rotations[i] = joints[i].Transform.LocalRotation;
            positions![i] = joints[i].Transform.LocalPosition;
        }
    }

    // Re-assigning the axes makes the physics rebuild the joints' frames at the restored pose.
    private void RestorePose()
    {
        if (rotations is null || positions is null) return;
        for (int i = 0; i < joints.Length && i < rotations.Length; i++)
        {
            var joint = joints[i];
            joint.Transform.LocalRotation = rotations[i];
            joint.Transform.LocalPosition = positions[i];
            joint.Axis = joint.Axis;
            joint.SwingAxis = joint.SwingAxis;
        }
    }

    /// <summary>The antenna's parent when it was created.</summary>
    public Transform? Parent => myParent;
}
