using System.Numerics;
using Engine.Core;
using Engine.Geometry;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>
/// A two-colour quad far in front of a camera, sized to fill its orthographic view: <see cref="color0"/> along the
/// bottom, <see cref="color1"/> along the top. Built when enabled; every rebuild gives the quad a new mesh.
/// </summary>
public class GradientBackground : Behaviour
{
    /// <summary>Name of the quad's object.</summary>
    public const string ObjectName = "GradientBackgroundObject";

    /// <summary>Distance in metres in front of the camera the quad sits at.</summary>
    public const float Distance = 100f;

    /// <summary>Seconds <see cref="FadeTo"/> takes.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>The camera whose view the quad fills; the camera of the same object when unset.</summary>
    public Camera? camera;

    /// <summary>Gives <see cref="color0"/> at 0 and <see cref="color1"/> at 1.</summary>
    public Gradient gradient = new(Color.White, Color.White);

    /// <summary>The shader of the quad's material.</summary>
    public ShaderKind shader = ShaderKind.VertexColor;

    /// <summary>The quad's object, made on first use.</summary>
    [NonSerialized]
    public GameObject? bgObj;

    /// <summary>The bottom colour.</summary>
    public Color color0;

    /// <summary>The top colour.</summary>
    public Color color1;

    private Action<float>? fadeStep;
    private Color fadeFrom0, fadeFrom1, fadeTo0, fadeTo1;

    /// <summary>Takes the gradient's end colours and builds the quad.</summary>
    protected override void OnEnable()
    {
        color0 = gradient.Evaluate(0f);
        color1 = gradient.Evaluate(1f);
        UpdateGradient();
    }

    /// <summary>Rebuilds the quad from <see cref="color0"/> and <see cref="color1"/> and sizes it to the camera's view.</summary>
    public void UpdateGradient()
    {
        bgObj ??= CreateBackground();
        bgObj.GetComponent<MeshFilter>()!.Mesh = BuildQuad(color0, color1);
        var view = camera ?? GetComponent<Camera>();
        if (view is null) return;
        float size = view.OrthographicSize;
        bgObj.Transform.LocalScale = new Vector3(2f * size * view.Aspect, 2f * size, 0f);
    }

    /// <summary>Stores <paramref name="newGradient"/>, takes its end colours and rebuilds.</summary>
    public void SetGradient(Gradient newGradient)
    {
        ArgumentNullException.ThrowIfNull(newGradient);
        gradient = newGradient;
        color0 = newGradient.Evaluate(0f);
        color1 = newGradient.Evaluate(1f);
        UpdateGradient();
    }

    /// <summary>Sets the two colours and rebuilds.</summary>
    public void SetGradientColor(Color bottom, Color top)
    {
        color0 = bottom;
        color1 = top;
        UpdateGradient();
    }

    /// <summary>
    /// Blends from the current colours to <paramref name="target"/>'s end colours over <see cref="FadeSeconds"/>
    /// (scaled time, linear), rebuilding at each step; the stored <see cref="gradient"/> stays.
    /// </summary>
    public Tween FadeTo(Gradient target)
    {
        ArgumentNullException.ThrowIfNull(target);
        fadeFrom0 = color0;
        fadeFrom1 = color1;
        fadeTo0 = target.Evaluate(0f);
        fadeTo1 = target.Evaluate(1f);
        World.Tweens.Kill(this);
        fadeStep ??= FadeStep;
        return World.Tweens.Float(0f, 1f, FadeSeconds, fadeStep).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>Sets up the quad's renderer: no shadows cast or received.</summary>
    protected virtual void CreateMeshRenderer(Transform? target = null)
    {
        var renderer = (target ?? Transform).GameObject.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }

    private GameObject CreateBackground()
    {
        var quad = new GameObject(World, ObjectName, Transform) { Layer = GameObject.Layer };
        quad.Transform.LocalRotation = Quaternion.Identity;
        quad.Transform.LocalPosition = new Vector3(0f, 0f, Distance);
        quad.AddComponent<MeshFilter>();
        var renderer = quad.AddComponent<MeshRenderer>();
        CreateMeshRenderer(quad.Transform);
        renderer.SharedMaterial = new Material(shader) { Name = ObjectName };
        return quad;
    }

    private void FadeStep(float t) => SetGradientColor(
        Color.Lerp(fadeFrom0, fadeTo0, t),
        Color.Lerp(fadeFrom1, fadeTo1, t));

    // Corners bottom-left, bottom-right, top-right, top-left, facing the camera.
    private static Mesh BuildQuad(Color bottom, Color top)
    {
        var mesh = new Mesh(
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            [0, 2, 1, 0, 3, 2],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ])
        {
            Name = ObjectName,
            Uv = new Vector2[4],
            Colors = [bottom, bottom, top, top],
        };
        return mesh;
    }
}
