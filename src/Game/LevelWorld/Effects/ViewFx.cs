using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Framework;

namespace Game.LevelWorld;

/// <summary>A trigger volume's renderer that flashes red for 0.8 s (scaled) when something that takes damage, not a baby, enters.</summary>
public sealed class ViewFx : Behaviour
{
    /// <summary>How long the flash lasts, in scaled seconds.</summary>
    public const float FlashSeconds = 0.8f;

    public Color startColor = Color.White;
    public Color fxColor = new(1f, 0f, 0f, 1f);

    [NonSerialized] private readonly Action reset;
    [NonSerialized] private Renderer? renderer;

    public ViewFx() => reset = Reset;

    /// <summary>The renderer that flashes, found at start.</summary>
    public Renderer? Renderer => renderer;

    protected override void Start()
    {
        renderer = GetComponentInChildren<Renderer>();
        Reset();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (renderer is null || other.GameObject.CompareTag("Baby") || other.GameObject.GetComponent<IDamage>() is null) return;
        renderer.Material.Color = fxColor;
        this.DelayRoutine(FlashSeconds, reset);
    }

    private void Reset()
    {
        if (renderer is not null) renderer.Material.Color = startColor;
    }
}
