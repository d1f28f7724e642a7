using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Platform;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Platform;

/// <summary>Starts the services with the platform views and an event system, and taps the screen.</summary>
internal static class ViewWorld
{
    public static ServiceWorld Start()
    {
        var w = new ServiceWorld();
        w.Host.CreateObject("EventSystem").AddComponent<EventSystem>();
        PlatformViews.Ensure(w.Host.World);
        Config.Instance!.Init();
        w.Host.RunSeconds(5f);
        w.Recorder.Clear();
        return w;
    }

    public static AdOverlayView Overlay(ServiceWorld w) => w.Host.World.FindFirstObjectByType<AdOverlayView>()!;

    public static ToastView Toasts(ServiceWorld w) => w.Host.World.FindFirstObjectByType<ToastView>()!;

    /// <summary>The screen pixel at the centre of an element, after a layout pass.</summary>
    public static Vector2 CentreOf(Component element)
    {
        UiSystem.Of(element.World).Refresh();
        var point = UiElement.RectOf(element.GameObject).WorldPointAt(new Vector2(0.5f));
        return new Vector2(point.X, point.Y);
    }

    public static void Tap(ServiceWorld w, Vector2 screen)
    {
        w.Host.World.Input.AddTouch(new Touch(0, TouchPhase.Began, screen, Vector2.Zero));
        w.Host.RunFrame();
        w.Host.World.Input.AddTouch(new Touch(0, TouchPhase.Ended, screen, Vector2.Zero));
        w.Host.RunFrame();
    }
}
