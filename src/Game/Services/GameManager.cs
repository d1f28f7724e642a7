using Engine.Core;
using Game.Framework;

namespace Game.Services;

/// <summary>
/// The start-up service. Its flag <see cref="ServicesReady"/> says that the analytics and remote-configuration
/// services are usable; the start-up check sets it from a worker thread and main-thread code polls it.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private static volatile bool servicesReady;

    static GameManager() => StaticState.Register(static () => servicesReady = false);

    /// <summary>False at start; set once the services report their dependencies available. Safe from any thread.</summary>
    public static bool ServicesReady
    {
        get => servicesReady;
        set => servicesReady = value;
    }
}
