using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>
/// The depth variant of the projected shadows: its camera draws the casters' depth into <see cref="depthTarget"/>,
/// and a receiver farther from the camera than the stored depth plus "_ShadowBias" is darkened to
/// "_OneMinusShadowStrength" of its colour.
/// </summary>
public sealed class ShadowCaster : ProjectedShadowCaster
{
    /// <summary>"_ShadowBias": depth (0 to 1 of the camera's range) a receiver may lie behind a caster and stay lit.</summary>
    public const string ShadowBiasName = "_ShadowBias";

    /// <summary>"_OneMinusShadowStrength": the share of its colour a shadowed receiver keeps.</summary>
    public const string OneMinusShadowStrengthName = "_OneMinusShadowStrength";

    /// <summary>The depth texture every depth shadow camera draws into; made once per run, kept across levels.</summary>
    public static RenderTexture? depthTarget { get; private set; }

    /// <summary>Published as "_ShadowBias".</summary>
    public float shadowBias = 0.005f;

    static ShadowCaster() => StaticState.Register(static () => depthTarget = null);

    /// <summary>A depth caster drawn with <see cref="ShaderKind.ShadowDepth"/>.</summary>
    public ShadowCaster() => shader = ShaderKind.ShadowDepth;

    /// <summary>1024 x 512 depth, clamped, sampled without filtering.</summary>
    protected override RenderTexture EnsureTarget()
    {
        if (depthTarget is null || depthTarget.Width != TextureWidth)
        {
            depthTarget = new RenderTexture(TextureWidth, TextureHeight, RenderTextureFormat.Depth)
            {
                Name = "ShadowDepth",
                Filter = FilterMode.Point,
                Wrap = TextureWrapMode.Clamp,
            };
        }
        return depthTarget;
    }

    /// <summary>"_ShadowBias" and "_OneMinusShadowStrength" = 1 - 0.5 x strength.</summary>
    protected override void PublishSettings(ShaderGlobals globals)
    {
        globals.SetFloat(ShadowBiasName, shadowBias);
        globals.SetFloat(OneMinusShadowStrengthName, 1f - 0.5f * shadowStrength);
    }
}
