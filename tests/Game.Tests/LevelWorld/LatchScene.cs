using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Cameras;
using Game.Level.Grass;
using Game.LevelWorld;
using Game.Tests.Level.Grass;

namespace Game.Tests.LevelWorld;

/// <summary>
/// A one-segment field with real latches from the content template, a gameplay camera looking down the strip on a
/// 1080 x 1920 screen; the level controller's Play state runs the field's per-frame step.
/// </summary>
internal sealed class LatchScene : IDisposable
{
    private readonly List<Latch> latches = new();

    public LatchScene()
    {
        Field = new FieldScene();
        GameContent.Install(Host.World);
        var cameraObject = Host.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 9f, -5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraController>();
    }

    public FieldScene Field { get; }
    public Engine.Hosting.TestHost Host => Field.Host;
    public Camera Camera { get; }
    public IReadOnlyList<Latch> Latches => latches;

    /// <summary>A latch from the template below the field at <paramref name="position"/>, before the field wakes.</summary>
    public Latch Add(Vector3 position)
    {
        var latch = Host.World.Instantiate(Engine.Content.Resources.Load<GameObject>("Latch/Latch"), Field.LevelRoot.Transform).GetComponent<Latch>()!;
        latch.Transform.Position = position;
        latches.Add(latch);
        return latch;
    }

    /// <summary>A static box tagged "Block" centred on <paramref name="position"/>.</summary>
    public GameObject Block(Vector3 position)
    {
        var go = Host.CreateObject("Block");
        go.Tag = "Block";
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(0.5f);
        go.AddComponent<BoxCollider>();
        return go;
    }

    public LatchScene Build()
    {
        // The level controller's Play state runs the field's per-frame step, and with it the latches.
        Field.Build();
        Host.RunFrame();
        return this;
    }

    /// <summary>The screen point of a world position.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 HeadPoint(Latch latch) => Screen(latch.head!.Transform.Position);

    /// <summary>Runs one frame with touch 0 in <paramref name="phase"/> at <paramref name="point"/>.</summary>
    public void Touch(TouchPhase phase, Vector2 point)
    {
        Host.World.Input.AddTouch(new Touch(0, phase, point, Vector2.Zero));
        Host.RunFrame();
    }

    public void Dispose() => Field.Dispose();
}
