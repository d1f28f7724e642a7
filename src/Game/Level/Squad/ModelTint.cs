using Engine.Core;
using Engine.Rendering;
using Engine.Time;
using Engine.Tweening;

namespace Game.Level.Squad;

/// <summary>
/// The material colour of every mesh part of a baby's model: the invulnerability blink and the invisibility's
/// see-through look. The parts are found on first use (the skin has dressed the model by then); after that the
/// blink and the fades allocate nothing per frame.
/// </summary>
public sealed class ModelTint
{
    public const float BlinkSeconds = 0.1f;
    public const float InvisibleAlpha = 0.5f;
    public const float FadeSeconds = 0.3f;
    public const int FadeLoops = 7;

    private readonly Component owner;
    private readonly Transform model;
    private Part[]? parts;
    private Tween[] blinks = [];
    private Tween[] fades = [];

    /// <summary>Tints the mesh parts at and below <paramref name="model"/>; the tweens belong to <paramref name="owner"/>.</summary>
    public ModelTint(Component owner, Transform model)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(model);
        this.owner = owner;
        this.model = model;
    }

    /// <summary>Whether the blink runs.</summary>
    public bool Blinking => blinks.Length > 0 && blinks[0].IsActive;

    /// <summary>The mesh parts' colour targets, for checks.</summary>
    public IReadOnlyList<IColorTarget> Parts => EnsureParts();

    /// <summary>Every part's material colour blinks to <paramref name="color"/> and back, <see cref="BlinkSeconds"/> each way, until <see cref="StopBlink"/>.</summary>
    public void StartBlink(Color color)
    {
        var all = EnsureParts();
        StopTweens(blinks);
        for (int i = 0; i < all.Length; i++)
            blinks[i] = owner.World.Tweens.ColorTo(all[i], color, BlinkSeconds).SetLoops(-1, LoopType.Yoyo).SetTarget(owner);
    }

    /// <summary>Stops the blink and turns every part's material white.</summary>
    public void StopBlink()
    {
        var all = EnsureParts();
        StopTweens(blinks);
        for (int i = 0; i < all.Length; i++) all[i].Color = Color.White;
    }

    /// <summary>Every part keeps its colour at <paramref name="alpha"/>, drawn see-through while below 1.</summary>
    public void SetAlpha(float alpha)
    {
        var all = EnsureParts();
        StopTweens(fades);
        for (int i = 0; i < all.Length; i++) all[i].Alpha = alpha;
    }

    /// <summary>Every part fades to full alpha in <see cref="FadeSeconds"/>, <see cref="FadeLoops"/> times back and forth (real time), ending opaque.</summary>
    public void FadeIn()
    {
        var all = EnsureParts();
        StopTweens(fades);
        for (int i = 0; i < all.Length; i++)
        {
            fades[i] = owner.World.Tweens.FadeTo(all[i], 1f, FadeSeconds).SetLoops(FadeLoops, LoopType.Yoyo)
                .SetEase(Ease.Linear).SetUpdate(TimeMode.Unscaled).SetTarget(owner);
        }
    }

    private Part[] EnsureParts()
    {
        if (parts is not null) return parts;
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true);
        var found = new List<Part>(renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is PrimitiveRenderer or MeshRenderer) found.Add(new Part(renderers[i]));
        }
        parts = found.ToArray();
        blinks = new Tween[parts.Length];
        fades = new Tween[parts.Length];
        return parts;
    }

    private static void StopTweens(Tween[] tweens)
    {
        for (int i = 0; i < tweens.Length; i++) tweens[i].Kill();
    }

    /// <summary>One part's own material colour; the material follows the renderer, so a skin change later is tinted too.</summary>
    private sealed class Part(Renderer renderer) : IColorTarget
    {
        private ShaderKind? opaqueShader;

        public Color Color
        {
            get => renderer.Material.Color;
            set
            {
                var material = renderer.Material;
                material.Color = value;
                // Parts of one model may share a material: only the part that made it see-through makes it opaque again.
                if (value.A < 1f && !material.IsTransparent)
                {
                    opaqueShader = material.Shader;
                    material.Shader = ShaderKind.Transparent;
                }
                else if (value.A >= 1f && opaqueShader is { } shader)
                {
                    material.Shader = shader;
                    opaqueShader = null;
                }
            }
        }

        public float Alpha
        {
            set
            {
                var c = Color;
                Color = new Color(c.R, c.G, c.B, value);
            }
        }
    }
}
