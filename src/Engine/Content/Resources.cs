using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The running game's resources by path, for code that has no store at hand. The host sets <see cref="Store"/>
/// at start-up; the test host clears it between tests.
/// </summary>
public static class Resources
{
    private static ResourceStore? store;

    static Resources() => StaticState.Register(static () => store = null);

    /// <summary>The running game's store; reading it before the host set one throws.</summary>
    public static ResourceStore Store
    {
        get => store ?? throw new InvalidOperationException("No resource store is set: the host sets Resources.Store at start-up.");
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once a store is set.</summary>
    public static bool HasStore => store is not null;

    /// <inheritdoc cref="ResourceStore.Load{T}(string)"/>
    public static T Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <inheritdoc cref="ResourceStore.TryLoad{T}(string)"/>
    public static T? TryLoad<T>(string path) where T : class => Store.TryLoad<T>(path);

    /// <inheritdoc cref="ResourceStore.LoadAll{T}(string)"/>
    public static T[] LoadAll<T>(string folder) where T : class => Store.LoadAll<T>(folder);

    /// <inheritdoc cref="ResourceStore.UnloadUnused"/>
    public static void UnloadUnusedAssets() => Store.UnloadUnused();
}
