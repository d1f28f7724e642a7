using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Level;

namespace Game.Combat.Bosses;

/// <summary>
/// A rocket of the boss's volley: its warning mark blinks on the ground for <see cref="fadeLoop"/> fades of
/// <see cref="fadeDuration"/> seconds, then the rocket falls at <see cref="velocity"/>; where it lands it stops and
/// shows its explosion (which does the damage) and its impact effect, and the mark goes.
/// </summary>
public sealed class RocketBullet : Behaviour
{
    /// <summary>Height at which the impact effect is put on the ground.</summary>
    public const float FxHeight = 0.1f;

    public GameObject? explosion;
    public Renderer? warningSprite;
    public int fadeLoop = 3;
    public float fadeDuration = 0.3f;
    public float velocity = 5f;
    public GameObject? fx;

    [NonSerialized]
    private readonly Action<float> setAlpha;

    [NonSerialized]
    private readonly Action fall;

    private Rigidbody? body;
    private Tween blink;

    public RocketBullet()
    {
        setAlpha = SetAlpha;
        fall = Fall;
    }

    /// <summary>True once the warning is over and the rocket falls.</summary>
    public bool Falling { get; private set; }

    /// <summary>True once it has landed.</summary>
    public bool Landed { get; private set; }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Start()
    {
        if (body is not null) body.IsKinematic = true;
        SetAlpha(0f);
        blink = World.Tweens.Float(0f, 1f, fadeDuration, setAlpha).SetEase(Ease.Linear).SetLoops(fadeLoop, LoopType.Yoyo).OnComplete(fall);
    }

    protected override void OnDestroy() => blink.Kill();

    private void SetAlpha(float alpha)
    {
        if (warningSprite is null) return;
        var c = warningSprite.Material.Color;
        warningSprite.Material.Color = new Color(c.R, c.G, c.B, alpha);
    }

    private void Fall()
    {
        Falling = true;
        if (body is null) return;
        body.IsKinematic = false;
        body.Velocity = -Vector3.UnitY * velocity;
    }

    // A trigger passes through the ground: the rocket stops where it met it, so its explosion stays there.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Falling) return;
        Landed = true;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        explosion?.SetActive(true);
        warningSprite?.GameObject.SetActive(false);
        if (fx is null) return;
        fx.SetActive(true);
        fx.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        var p = fx.Transform.Position;
        fx.Transform.Position = new Vector3(p.X, FxHeight, p.Z);
    }
}
