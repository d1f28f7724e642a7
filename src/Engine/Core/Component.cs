using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Base of every component. The engine calls, in this order over a component's life:
/// <c>Awake</c> once, when its object is first active in the hierarchy (at once inside <c>AddComponent</c> or
/// <c>Instantiate</c> for an active object, after the whole copy is built);
/// <c>OnEnable</c> each time it becomes enabled and active;
/// <c>Start</c> once, before its first <c>Update</c>;
/// then every frame <c>FixedUpdate</c> (per physics step), <c>Update</c>, <c>LateUpdate</c> while enabled and active;
/// <c>OnDisable</c> each time it stops being enabled and active; <c>OnDestroy</c> once at the end of the frame
/// in which it was destroyed, if it was awake. Trigger and collision callbacks arrive after each physics step;
/// <c>OnApplicationPause</c> arrives when the host loses or regains the player's attention (window focus), and
/// <c>OnApplicationQuit</c> once when the run ends, both to every awake component.
/// Only components that override a per-frame or fixed-step callback are visited for it.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Registered;
    internal bool EnableCalled;
    internal bool Started;
    internal bool QueuedForStart;
    internal CallbackMask Callbacks;

    /// <summary>The object this component is on; set when it is added and never changed.</summary>
    public GameObject GameObject { get; internal set; } = null!;
    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The world the component's object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The name of the component's object; setting it renames the object.</summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>The tag of the component's object.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Whether the component wants its callbacks; it gets them only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject is not null) World.Lifecycle.OnEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>True between <c>OnEnable</c> and <c>OnDisable</c>.</summary>
    public bool IsActiveAndEnabled => EnableCalled;

    /// <summary>True when the object's tag is exactly <paramref name="tag"/> (ordinal); allocates nothing.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The first live component of the type on this object, or null; allocates nothing.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>True and the first live component of the type on this object when there is one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    /// <summary>
    /// The first component of the type on this object or below it, depth first; inactive children only when <paramref
    /// name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>
    /// The first component of the type on this object or one of its parents; inactive ones only when <paramref
    /// name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    /// <summary>Every component of the type on this object and below it, depth first; allocates the list.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Called once, when the object is first active in the hierarchy, before any <c>OnEnable</c>; other objects made
    /// with it exist already.
    /// </summary>
    protected internal virtual void Awake() { }
    /// <summary>
    /// Called each time the component becomes enabled with its object active in the hierarchy, after <c>Awake</c>.
    /// </summary>
    protected internal virtual void OnEnable() { }
    /// <summary>
    /// Called once before the component's first <c>Update</c>, in the frame it is first enabled or the next one.
    /// </summary>
    protected internal virtual void Start() { }
    /// <summary>
    /// Called once per frame while enabled and active, after the fixed steps and before the routines; time comes from
    /// <see cref="Engine.Time.FrameTime.DeltaTime"/> on the scaled clock.
    /// </summary>
    protected internal virtual void Update() { }
    /// <summary>
    /// Called once per frame while enabled and active, after every <c>Update</c>, the routines and the tweens.
    /// </summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>
    /// Called once per fixed step while enabled and active, before the physics step; a frame may run none or several.
    /// </summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>
    /// Called each time the component stops being enabled with its object active: disabled, deactivated or destroyed.
    /// </summary>
    protected internal virtual void OnDisable() { }
    /// <summary>
    /// Called once at the end of the frame in which the component or its object was destroyed, if it had woken.
    /// </summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Called once on every awake component when the world quits.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>
    /// Called on every awake component when the host loses (true) or regains (false) the player's attention.
    /// </summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Called after the physics step in which another collider first overlaps this object's trigger, or this collider
    /// enters another's trigger.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called after every physics step in which a trigger overlap that began earlier goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>
    /// Called after the physics step in which a trigger overlap ends, or one of its colliders is disabled or destroyed.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>
    /// Called after the physics step in which this object's collider first touches another solid collider.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Called after every physics step in which a contact that began earlier goes on.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>
    /// Called after the physics step in which a contact ends, or one of its colliders is disabled or destroyed.
    /// </summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
