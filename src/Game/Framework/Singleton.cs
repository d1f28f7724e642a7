using Engine.Core;

namespace Game.Framework;

/// <summary>
/// Base of the app-wide services. <see cref="Instance"/> finds the service's object in the loaded scenes or makes
/// one that survives scene loads; once the application quits or any object of the service is destroyed it answers
/// null, with a warning, for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly object m_Lock = new();
    private static volatile bool m_ShuttingDown;
    private static T? m_Instance;

    static Singleton() => StaticState.Register(Reset);

    /// <summary>The service object, found or made on first use; null once shutting down. Main thread; allocates only when it creates the object.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current
                ?? throw new InvalidOperationException($"Singleton<{typeof(T).Name}>: no world is running.");
            if (m_ShuttingDown || world.IsQuitting)
            {
                world.Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (m_Instance is null)
                {
                    m_Instance = world.FindFirstObjectByType<T>();
                    if (m_Instance is null)
                    {
                        var go = new GameObject(world, typeof(T).FullName + " (Singleton)");
                        m_Instance = go.AddComponent<T>();
                        world.Scenes.DontDestroyOnLoad(go);
                    }
                }
                return m_Instance;
            }
        }
    }

    /// <summary>True when the service's object exists (made by <see cref="Instance"/>, or placed in a scene and awake) and answers, without making it.</summary>
    public static bool Exists => !m_ShuttingDown && m_Instance.IsAlive();

    // A service placed in a scene is the instance from the moment it wakes, so callers that only use a service that
    // exists see it without asking for it first.
    protected sealed override void Awake()
    {
        lock (m_Lock)
        {
            if (!m_Instance.IsAlive()) m_Instance = (T)this;
        }
        OnAwake();
    }

    /// <summary>Runs when the service's object wakes, after it has become the instance if there was none.</summary>
    protected virtual void OnAwake()
    {
    }

    protected sealed override void OnApplicationQuit()
    {
        OnQuitting();
        m_ShuttingDown = true;
    }

    protected sealed override void OnDestroy()
    {
        m_ShuttingDown = true;
        OnServiceDestroyed();
    }

    /// <summary>Runs when the application quits, before the service stops answering.</summary>
    protected virtual void OnQuitting()
    {
    }

    /// <summary>Runs when this object is destroyed, after the service has stopped answering.</summary>
    protected virtual void OnServiceDestroyed()
    {
    }

    private static void Reset()
    {
        lock (m_Lock)
        {
            m_ShuttingDown = false;
            m_Instance = null;
        }
    }
}
