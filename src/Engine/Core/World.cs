using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.Routines;
using Engine.Time;
using Engine.Tweening;

namespace Engine.Core;

/// <summary>
/// One running game: its scenes and objects, clocks, random source, input snapshot, routines, tweens and systems.
/// <see cref="RunFrame"/> is the whole frame, in order.
/// </summary>
public sealed class World
{
    /// <summary>Most fixed steps one frame may run; time beyond that is dropped so a slow frame cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<IFrameEndSystem> frameEndSystems = new();
    private float fixedAccumulator;

    /// <summary>
    /// Makes an empty world whose random source starts from <paramref name="seed"/>, with its clocks at zero, an empty
    /// active scene "Main" and an "Engine" logger; allocates its services once.
    /// </summary>
    public World(int seed = 0)
    {
        Logs = new LogHub();
        Log = Logs.For("Engine");
        Errors = new CallbackErrors(Log);
        Time = new FrameTime();
        Random = new GameRandom(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneSystem(this);
    }

    static World() => StaticState.Register(static () => Current = null);

    /// <summary>The world of the running game, for the game's own static services; set by the host, cleared between tests.</summary>
    public static World? Current { get; set; }

    /// <summary>
    /// The world's scaled and unscaled clocks, advanced once at the start of each <see cref="RunFrame"/>.
    /// </summary>
    public FrameTime Time { get; }
    /// <summary>
    /// The world's one seeded random source; draw every random number of the run from it so replays repeat.
    /// </summary>
    public GameRandom Random { get; }
    /// <summary>
    /// This frame's input snapshot; the host fills it before <see cref="RunFrame"/> and tests may swap it for their
    /// own.
    /// </summary>
    public InputState Input { get; set; } = new();
    /// <summary>The sound output; silent until the host gives the world a real device.</summary>
    public IAudio Audio { get; set; } = new SilentAudio();
    /// <summary>The world's scenes: their loads and unloads, which complete at the start of a later frame.</summary>
    public SceneSystem Scenes { get; }
    /// <summary>Runs the routines started on behaviours, after the frame's <c>Update</c> callbacks.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>Runs and creates tweens, after the routines in each frame.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>
    /// Every logger of the world and the sinks they write to; lines below its minimum level are dropped.
    /// </summary>
    public LogHub Logs { get; }
    /// <summary>The engine's own logger (category "Engine").</summary>
    public Logger Log { get; }
    /// <summary>
    /// Decides what a throwing callback does: rethrow (tests) or log once and disable the component (release).
    /// </summary>
    public CallbackErrors Errors { get; }
    /// <summary>
    /// The system stepped once per fixed step after the <c>FixedUpdate</c> callbacks (the physics world), or null for
    /// none.
    /// </summary>
    public IFixedStepSystem? Physics { get; set; }

    /// <summary>True once <see cref="Quit"/> ran; services answer nothing from then on.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Why the run cannot go on, once game code reported it with <see cref="Fail"/>; null until then.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>True while the host reports the application paused (its window lost focus).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Raised after the components' <c>OnApplicationPause</c>, with the new state, each time it changes.</summary>
    public event Action<bool>? ApplicationPause;

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// Adds a system whose <c>OnFrameEnd</c> runs last in every frame, after the frame's destructions, in the order
    /// added.
    /// </summary>
    public void AddFrameEndSystem(IFrameEndSystem system) => frameEndSystems.Add(system);
    /// <summary>Removes a frame-end system; it no longer runs from the next frame on.</summary>
    public void RemoveFrameEndSystem(IFrameEndSystem system) => frameEndSystems.Remove(system);

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> of real time. Allocates nothing in steady state.</summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        // 1. Clocks advance; the input snapshot for this frame was set by the host.
        Time.BeginFrame(unscaledDeltaSeconds);
        Scenes.ProcessPending();
        Lifecycle.RunStarts();

        // 2. Fixed steps, as many as scaled time asks.
        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            Physics?.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, Time.FixedDeltaTime);

        // 3. Per-frame callbacks.
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();

        // 4. Routines, then tweens.
        Routines.RunFrame();
        Tweens.Update();

        // 5. Late per-frame callbacks.
        Lifecycle.RunLateUpdates();

        // 6. End of frame: routines waiting for it, destructions, then navigation updates.
        Routines.RunEndOfFrame();
        Lifecycle.QueueDueDestroys();
        Lifecycle.ProcessDestroys();
        for (int i = 0; i < frameEndSystems.Count; i++) frameEndSystems[i].OnFrameEnd();
    }

    /// <summary>
    /// Reports that the game cannot be played on (its save cannot be read, say): the reason, one line naming what to
    /// fix, is logged as an error and the host ends the run after this frame with a failure. Only the first reason counts.
    /// </summary>
    public void Fail(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        if (FailureReason is not null) return;
        FailureReason = reason;
        Log.Error(reason);
    }

    /// <summary>Calls every awake component's <c>OnApplicationQuit</c> once and marks the world as quitting.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Lifecycle.RunApplicationQuit();
    }

    /// <summary>
    /// Called by the host when the application loses (true) or regains (false) the player's attention; a call that
    /// does not change the state does nothing. Every awake component's <c>OnApplicationPause</c> runs, then the event.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused || IsQuitting) return;
        IsApplicationPaused = paused;
        Lifecycle.RunApplicationPause(paused);
        ApplicationPause?.Invoke(paused);
    }

    /// <summary>Creates an object outside every scene, as the root of a template.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null, null);

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay on the scaled clock.</summary>
    public void Destroy(EngineObject target, float delaySeconds = 0f) => Lifecycle.Destroy(target, delaySeconds);

    /// <summary>
    /// Destroys every child object of <paramref name="parent"/> at the end of this frame; the parent stays.
    /// </summary>
    public void DestroyChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = parent.ChildCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).GameObject);
    }

    /// <summary>
    /// Copies a template or a live object with its components and field values; references inside the copy point
    /// into the copy. The copy keeps the template's local placement under <paramref name="parent"/>.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Instantiator.Instantiate(this, template, parent, null, null, null);

    /// <summary>
    /// Instantiates like <see cref="Instantiate(GameObject, Transform?)"/> and places the copy's root at the world
    /// <paramref name="position"/> and <paramref name="rotation"/>.
    /// </summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Instantiate(this, template, parent, null, position, rotation);

    /// <summary>Instantiates at the root of <paramref name="scene"/>.</summary>
    public GameObject Instantiate(GameObject template, Scene scene) =>
        Instantiator.Instantiate(this, template, null, scene, null, null);

    /// <summary>Copies the object of <paramref name="template"/> and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        return Instantiator.MatchComponent(template, Instantiator.Instantiate(this, template.GameObject, parent, null, null, null));
    }

    /// <summary>
    /// Copies the component's object like <see cref="Instantiate{T}(T, Transform?)"/>, placed at the world <paramref
    /// name="position"/> and <paramref name="rotation"/>.
    /// </summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        return Instantiator.MatchComponent(template, Instantiator.Instantiate(this, template.GameObject, parent, null, position, rotation));
    }

    /// <summary>The first active component of the type in the loaded scenes, in scene and hierarchy order.</summary>
    public T? FindFirstObjectByType<T>() where T : class
    {
        foreach (var scene in ScenesWithSurvivors())
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Every component of the type in the loaded scenes (and the surviving objects), in scene and hierarchy order;
    /// allocates the list, so keep it out of per-frame code.
    /// </summary>
    public List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in ScenesWithSurvivors())
        {
            foreach (var root in scene.RootList) root.GetComponentsInChildren(includeInactive, results);
        }
        return results;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in ScenesWithSurvivors())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindInTree(root, tag, byTag: true);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Every active object with the tag in the loaded scenes, in scene and hierarchy order; allocates the list.
    /// </summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var scene in ScenesWithSurvivors())
        {
            foreach (var root in scene.RootList) CollectWithTag(root, tag, results);
        }
        return results;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in ScenesWithSurvivors())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindInTree(root, name, byTag: false);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private IEnumerable<Scene> ScenesWithSurvivors()
    {
        for (int i = 0; i < Scenes.LoadedScenes.Count; i++) yield return Scenes.LoadedScenes[i];
        yield return Scenes.DontDestroyOnLoadScene;
    }

    private static GameObject? FindInTree(GameObject go, string key, bool byTag)
    {
        if (!go.ActiveInHierarchy) return null;
        if ((byTag ? go.Tag : go.Name) == key) return go;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindInTree(children[i].GameObject, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectWithTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) results.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectWithTag(children[i].GameObject, tag, results);
    }
}
