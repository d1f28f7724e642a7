using Engine.Content;
using Engine.Core;

namespace Game.Tests;

/// <summary>The game's own content folder read with the game's types, for tests that load real assets.</summary>
internal static class GameContent
{
    /// <summary>A store over the content folder for <paramref name="world"/>; nothing is installed.</summary>
    public static ResourceStore Store(World world) =>
        new(world, new FolderContentSource(FolderContentSource.DefaultRoot), new TypeRegistry(typeof(Game.GameScenes).Assembly));

    /// <summary>Makes a store over the content folder the current one and lets scenes load from it; returns it.</summary>
    public static ResourceStore Install(World world)
    {
        var store = Store(world);
        Resources.Store = store;
        store.InstallSceneResolver();
        return store;
    }
}
