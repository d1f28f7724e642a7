using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>
/// Pulses one renderer's own material colour to <see cref="fadeColor"/> and back for as long as it is shown; hiding
/// it puts back the colour the material had at creation. The boss flashes with it while it staggers.
/// </summary>
public sealed class ColorFade : Behaviour
{
    public Renderer? renderer;
    public Color fadeColor = Color.White;
    public float duration = 0.2f;

    [NonSerialized]
    private readonly Action<float> apply;

    private Color originColor = Color.White;
    private Color fromColor = Color.White;

    public ColorFade() => apply = Apply;

    /// <summary>The material colour at creation, which <see cref="Hide"/> restores.</summary>
    public Color OriginColor => originColor;

    /// <summary>True while the pulse runs.</summary>
    public bool Showing { get; private set; }

    // The shared material's colour: reading the renderer's own material here would copy it before the boss's skin lands.
    protected override void Awake() => originColor = renderer?.SharedMaterial?.Color ?? Color.White;

    /// <summary>Starts the pulse from the material's current colour, for ever.</summary>
    public void Show()
    {
        if (renderer is null) return;
        World.Tweens.Kill(this);
        fromColor = renderer.Material.Color;
        Showing = true;
        World.Tweens.Float(0f, 1f, duration, apply).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    /// <summary>Stops the pulse and restores the colour at creation.</summary>
    public void Hide()
    {
        World.Tweens.Kill(this);
        Showing = false;
        if (renderer is not null) renderer.Material.Color = originColor;
    }

    protected override void OnDestroy() => World.Tweens.Kill(this);

    private void Apply(float t)
    {
        if (renderer is not null) renderer.Material.Color = Color.Lerp(fromColor, fadeColor, t);
    }
}
