using Engine.Animation;
using Engine.Core;

namespace Game.LevelWorld.Doors;

/// <summary>
/// A proximity door whose animator's "Blend" follows its openness, as colliders of <see cref="interactLayer"/> come
/// within <see cref="interactRadius"/> of its foot.
/// </summary>
public sealed class InteractOpenClose : Behaviour
{
    /// <summary>The animator parameter the openness drives.</summary>
    public const string BlendParameter = "Blend";

    public Animator? animator;
    public float openness;
    /// <summary>Bit mask of the layers that open the door.</summary>
    public int interactLayer;
    public float openSpeed = 5f;
    public float interactRadius = 1f;

    [NonSerialized] private DoorProximity? proximity;

    protected override void Awake()
    {
        if (animator is null) throw new InvalidOperationException($"Door '{Transform.GetPath()}' needs its animator.");
        proximity = new DoorProximity(Transform.Position);
    }

    protected override void Update()
    {
        openness = proximity!.Step(World, openness, interactLayer, interactRadius, openSpeed, Time.DeltaTime);
        animator!.SetFloat(BlendParameter, openness);
    }
}
