using Engine.Core;
using Engine.UI;

namespace Game.Platform;

/// <summary>
/// The views of the outside services' stand-ins drawn in the window: the ad overlay and the toasts, on one canvas
/// that sorts above every screen, popup and shield and survives scene loads. Pointers reach the overlay through the
/// event system of the loaded scenes.
/// </summary>
public static class PlatformViews
{
    public const string ObjectName = "Platform Views";

    /// <summary>Above any screen canvas the game makes: an ad and its toasts cover everything.</summary>
    public const int SortOrder = 10000;

    /// <summary>Makes the views once per run and returns their canvas object; later calls return the same object. Allocates only when it makes them.</summary>
    public static GameObject Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.FindFirstObjectByType<AdOverlayView>();
        if (existing is not null) return existing.Transform.Root.GameObject;

        var root = new GameObject(world, ObjectName);
        world.Scenes.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        AdOverlayView.Create(root.Transform);
        ToastView.Create(root.Transform);
        return root;
    }
}
