using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Level.Squad;

namespace Game.LevelWorld;

/// <summary>
/// A sticky puddle: babies standing in it run slowed; after <see cref="lifeTime"/> seconds it fades out in half a
/// second and goes. Babies still inside when it goes, or when it is destroyed, run at full speed again.
/// </summary>
public sealed class SlowArea : Behaviour
{
    public const float FadeSeconds = 0.5f;

    public Renderer? render;
    public float lifeTime = 3f;

    [NonSerialized] private readonly List<Baby> inside = new(4);
    [NonSerialized] private readonly Action<float> setAlpha;
    [NonSerialized] private readonly Action hide;
    private float startAlpha = 1f;

    public SlowArea()
    {
        setAlpha = SetAlpha;
        hide = Hide;
    }

    /// <summary>The babies slowed by this puddle now.</summary>
    public IReadOnlyList<Baby> Inside => inside;

    protected override void Awake()
    {
        render ??= GetComponentInChildren<Renderer>();
        startAlpha = Colour.A;
        World.Tweens.Float(startAlpha, 0f, FadeSeconds, setAlpha).SetDelay(lifeTime).SetEase(Ease.Linear).OnComplete(hide).SetTarget(this);
    }

    private Color Colour => render switch
    {
        PrimitiveRenderer p => p.Color,
        not null => render.Material.Color,
        _ => Color.White,
    };

    private void SetAlpha(float alpha)
    {
        if (render is null || render.IsDestroyed) return;
        var old = Colour;
        var c = new Color(old.R, old.G, old.B, alpha);
        if (render is PrimitiveRenderer p) p.Color = c;
        else render.Material.Color = c;
    }

    private void Hide()
    {
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.GetComponent<Baby>() is not { } baby) return;
        if (!inside.Contains(baby)) inside.Add(baby);
        baby.Buffs.CheckSlow(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.GetComponent<Baby>() is not { } baby || !inside.Remove(baby)) return;
        baby.Buffs.CheckSlow(false);
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void OnDestroy()
    {
        World.Tweens.Kill(this);
        ReleaseAll();
    }

    // The engine sends no exit for a puddle that is gone, so it lets its babies go itself.
    private void ReleaseAll()
    {
        for (int i = 0; i < inside.Count; i++)
        {
            if (!inside[i].IsDestroyed) inside[i].Buffs.CheckSlow(false);
        }
        inside.Clear();
    }
}
