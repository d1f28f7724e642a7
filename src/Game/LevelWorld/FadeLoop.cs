using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>
/// Blinks every renderer below its object: each one's alpha fades to a value and back a number of times. Used by the
/// shoes of a speed-up and by the mower rune.
/// </summary>
public sealed class FadeLoop : Behaviour
{
    public int loop = 5;
    public float duration = 0.2f;
    public float alpha = 0.2f;

    private Fader[] renderers = [];
    private bool callBacked;

    /// <summary>The renderers that blink, taken at creation.</summary>
    public int RendererCount => renderers.Length;

    protected override void Awake()
    {
        var found = GetComponentsInChildren<Renderer>(includeInactive: true);
        var list = new List<Fader>(found.Count);
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] is PrimitiveRenderer or MeshRenderer) list.Add(new Fader(found[i]));
        }
        renderers = list.ToArray();
    }

    /// <summary>Every renderer fades to <paramref name="alpha"/> over <paramref name="duration"/> seconds and back, <paramref name="loop"/> times.</summary>
    public void Fade(int loop, float duration, float alpha)
    {
        if (loop < 0) throw new ArgumentOutOfRangeException(nameof(loop), loop, "Loops must be zero or more.");
        if (!(duration >= 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be zero or more.");
        for (int i = 0; i < renderers.Length; i++) Start(renderers[i], loop, duration, alpha);
    }

    /// <summary>
    /// As <see cref="Fade(int, float, float)"/> with this component's own values; the first blink to end runs
    /// <paramref name="action"/>, once in the component's life.
    /// </summary>
    public void Fade(Action? action)
    {
        for (int i = 0; i < renderers.Length; i++)
        {
            var tween = Start(renderers[i], loop, duration, alpha);
            if (callBacked || action is null) continue;
            tween.OnComplete(() =>
            {
                if (callBacked) return;
                callBacked = true;
                action();
            });
        }
    }

    private Tween Start(Fader fader, int loops, float seconds, float to)
    {
        World.Tweens.Kill(fader);
        return World.Tweens.FadeTo(fader, to, seconds).SetLoops(loops * 2, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(fader);
    }

    /// <summary>One renderer's own material colour, drawn see-through while its alpha is below 1.</summary>
    private sealed class Fader(Renderer renderer) : IColorTarget
    {
        private ShaderKind? opaqueShader;

        public Color Color
        {
            get => renderer.Material.Color;
            set
            {
                var material = renderer.Material;
                material.Color = value;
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
    }
}
