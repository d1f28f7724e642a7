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

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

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

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
