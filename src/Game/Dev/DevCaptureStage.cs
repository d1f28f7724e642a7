/*
 * Polls the capture tool each frame and acts only when its Capturing state flips: on the way in it
 * enables the camera and disables the enabled canvases, on the way out it reverses both.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Screens.DevTools;

namespace Game.Dev;

/// <summary>While the skin capture runs, its camera draws over everything and every screen is hidden, so the icons hold the model alone.</summary>
public sealed class DevCaptureStage : Behaviour
{
    /// <summary>
    /// Holds only canvases disabled here, so those already off before a capture stay off after it.
    /// </summary>
    private readonly List<Canvas> hidden = new();
    private zzTransparencyCaptureExample? capture;
    private Camera? camera;
    private bool showing;

    public void Set(zzTransparencyCaptureExample captureTool, Camera captureCamera)
    {
        capture = captureTool;
        camera = captureCamera;
    }

    protected override void Update()
    {
        bool running = capture is { Capturing: true };
        // Without a camera, showing keeps its old value, so the switch still happens once Set
        // supplies one.
        if (running == showing || camera is null) return;
        showing = running;
        camera.Enabled = running;
        if (running)
        {
            foreach (var canvas in World.FindObjectsByType<Canvas>())
            {
                if (!canvas.Enabled) continue;
                canvas.Enabled = false;
                hidden.Add(canvas);
            }
            return;
        }
        foreach (var canvas in hidden)
        {
            // A canvas may be destroyed during the capture.
            if (canvas.IsAlive()) canvas.Enabled = true;
        }
        hidden.Clear();
    }
}
