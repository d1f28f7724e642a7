using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>
/// What both shadow cameras share: on enable the camera of the same object draws every caster with
/// <see cref="shader"/> into the variant's shared texture, and after each of its renders the matrix from world space
/// into that texture, the texture and the variant's settings are published as global shader values. Publishing
/// allocates nothing.
/// </summary>
public abstract class ProjectedShadowCaster : Behaviour
{
    /// <summary>"_ShadowMatrix": world space to the shadow texture (x, y 0 to 1 across it, z the depth 0 to 1).</summary>
    public const string ShadowMatrixName = "_ShadowMatrix";

    /// <summary>"_ShadowTex": the shadow texture.</summary>
    public const string ShadowTexName = "_ShadowTex";

    /// <summary>Texture width the shared textures are made with.</summary>
    public const int TextureWidth = 1024;

    /// <summary>Texture height the shared textures are made with.</summary>
    public const int TextureHeight = 512;

    /// <summary>
    /// Maps clip space (-1 to 1) to texture space (0 to 1): the by-rows table 0.5 on the diagonal and 0.5 in the last
    /// column, written here for the engine's row vectors, so the translation sits in the last row.
    /// </summary>
    public static readonly Matrix4x4 bias = new(
        0.5f, 0f, 0f, 0f,
        0f, 0.5f, 0f, 0f,
        0f, 0f, 0.5f, 0f,
        0.5f, 0.5f, 0.5f, 1f);

    /// <summary>How dark the shadows are, 0 (none) to 1; each variant publishes its own form of it.</summary>
    public float shadowStrength = 0.5f;

    /// <summary>The replacement shader the shadow camera draws every caster with.</summary>
    public ShaderKind shader;

    /// <summary>The camera on the same object, taken on first use.</summary>
    protected Camera? cam;

    private Action<Camera>? rendered;

    /// <summary>The shadow camera, once <see cref="UpdateResources"/> found it.</summary>
    public Camera? Cam => cam;

    /// <summary>The variant's shared texture, made when missing or not <see cref="TextureWidth"/> wide.</summary>
    protected abstract RenderTexture EnsureTarget();

    /// <summary>Once, when the camera is taken: settings the variant's texture relies on.</summary>
    protected virtual void PrepareCamera(Camera camera)
    {
    }

    /// <summary>Publishes the variant's strength (and bias) after a render.</summary>
    protected abstract void PublishSettings(ShaderGlobals globals);

    /// <summary>
    /// Takes the camera of the same object (first time: it gets the replacement shader with the empty tag), makes the
    /// shared texture when missing and points the camera at it.
    /// </summary>
    public void UpdateResources()
    {
        if (cam is null)
        {
            cam = GetComponent<Camera>() ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' needs a Camera on the same object.");
            cam.SetReplacementShader(shader, "");
            PrepareCamera(cam);
        }
        var target = EnsureTarget();
        if (cam.TargetTexture != target) cam.TargetTexture = target;
    }

    /// <summary>Sets the camera up and starts publishing after each of its renders.</summary>
    protected override void OnEnable()
    {
        UpdateResources();
        rendered ??= OnCameraRendered;
        cam!.AfterRender += rendered;
    }

    /// <summary>
    /// Stops publishing and publishes no shadow texture, so receivers stop darkening the places the last render
    /// marked (an unset texture samples white: lit).
    /// </summary>
    protected override void OnDisable()
    {
        if (cam is null) return;
        cam.AfterRender -= rendered;
        RenderContext.Of(World).Globals.SetTexture(ShadowTexName, null);
    }

    private void OnCameraRendered(Camera camera)
    {
        if (!IsActiveAndEnabled) return;
        var globals = RenderContext.Of(World).Globals;
        // Row vectors: view, then projection, then bias; the same as bias x (P x V) on column vectors.
        globals.SetMatrix(ShadowMatrixName, camera.WorldToCameraMatrix * camera.ProjectionMatrix * bias);
        globals.SetTexture(ShadowTexName, camera.TargetTexture);
        PublishSettings(globals);
    }
}
