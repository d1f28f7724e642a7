using Engine.Hosting;
using Game.Level;
using LevelObject = Game.Level.Level;

namespace Game.Tests.Level;

/// <summary>
/// A level controller with an empty level set before its first frame, so it builds none of its own: for the widgets
/// and squad parts that only need the running level to bank gems, hold spawned objects and hand out its seams.
/// </summary>
internal static class BareGameplay
{
    public static Gameplay Create(TestHost host)
    {
        var gameplay = host.CreateObject("Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        gameplay.Level = host.CreateObject("Level", gameplay.NavSurface.Transform).AddComponent<LevelObject>();
        return gameplay;
    }
}
