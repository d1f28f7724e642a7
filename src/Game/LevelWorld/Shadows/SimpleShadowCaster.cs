using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>
/// The colour-mask variant of the projected shadows: its camera paints the casters black on its white clear colour
/// into <see cref="depthTarget"/>, and receivers darken by "_ShadowStrength" where the mask is black.
/// </summary>
public sealed class SimpleShadowCaster : ProjectedShadowCaster
{
    /// <summary>"_ShadowStrength": the share of its colour a receiver under a caster loses.</summary>
    public const string ShadowStrengthName = "_ShadowStrength";

    /// <summary>The mask texture every mask shadow camera draws into; made once per run, kept across levels.</summary>
    public static RenderTexture? depthTarget { get; private set; }

    static SimpleShadowCaster() => StaticState.Register(static () => depthTarget = null);

    /// <summary>A mask caster drawn with <see cref="ShaderKind.ShadowMask"/>.</summary>
    public SimpleShadowCaster() => shader = ShaderKind.ShadowMask;

    /// <summary>1024 x 512 colour without a depth buffer, clamped, filtered bilinearly so the edges soften.</summary>
    protected override RenderTexture EnsureTarget()
    {
        if (depthTarget is null || depthTarget.Width != TextureWidth)
        {
            depthTarget = new RenderTexture(TextureWidth, TextureHeight, RenderTextureFormat.Color, depthBuffer: false)
            {
                Name = "ShadowMask",
                Filter = FilterMode.Bilinear,
                Wrap = TextureWrapMode.Clamp,
            };
        }
        return depthTarget;
    }

    /// <summary>The mask is white where light falls, so the camera clears to white.</summary>
    protected override void PrepareCamera(Camera camera)
    {
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Color.White;
    }

    /// <summary>"_ShadowStrength" = 0.5 x strength.</summary>
    protected override void PublishSettings(ShaderGlobals globals) => globals.SetFloat(ShadowStrengthName, 0.5f * shadowStrength);
}
