using Engine.Content;
using Engine.Hosting;

namespace Game.Tests.Dev;

/// <summary>A developer scene opened the way the game opens it, on a fresh test host with the game's content and every scene registered.</summary>
internal sealed class DevScene : IDisposable
{
    private DevScene(TestHost host, RunSession session)
    {
        Host = host;
        Session = session;
    }

    public TestHost Host { get; }
    public RunSession Session { get; }

    /// <summary>Loads <paramref name="name"/> and makes it the active scene; content fields the game does not know are errors.</summary>
    public static DevScene Open(string name)
    {
        var host = new TestHost();
        // The game's own layer matrix, as the app loads it.
        _ = new Engine.Physics.PhysicsWorld(host.World, Game.Tests.Level.GameplayScreenWorld.GameLayers);
        var store = GameContent.Store(host.World);
        store.UnknownFieldsAreErrors = true;
        Resources.Store = store;
        GameScenes.Register(host.World);
        return new DevScene(host, new RunSession(host.World, name));
    }

    public void Dispose()
    {
        Session.Dispose();
        Host.Dispose();
    }
}
