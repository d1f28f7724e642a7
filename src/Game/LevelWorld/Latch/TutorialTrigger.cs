using Engine.Core;
using Engine.Physics;
using Game.Level.Squad;

namespace Game.LevelWorld;

/// <summary>
/// The latch tutorial's zone: the first baby to walk in shows the hand hint and arms the latch's head, which stays
/// untouchable until then; the hint hides when any latch opens.
/// </summary>
public sealed class TutorialTrigger : Behaviour
{
    public BoxCollider? colliderBox;
    public GameObject? hand;
    public SphereCollider? headLatchCollider;

    [NonSerialized] private readonly Action hideHand;
    [NonSerialized] private bool subscribed;

    public TutorialTrigger() => hideHand = HideHand;

    protected override void Awake()
    {
        hand?.SetActive(false);
        Latch.OnLatchTriggered += hideHand;
        subscribed = true;
        if (headLatchCollider is not null) headLatchCollider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    /// <summary>A collider entered the zone: a baby arms the latch's head and shows the hint.</summary>
    internal void Touched(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Baby>() is null) return;
        if (headLatchCollider is not null) headLatchCollider.Enabled = true;
        if (colliderBox is not null) colliderBox.Enabled = false;
        hand?.SetActive(true);
    }

    private void HideHand() => hand?.SetActive(false);

    protected override void OnDestroy()
    {
        if (subscribed) Latch.OnLatchTriggered -= hideHand;
        subscribed = false;
    }
}
