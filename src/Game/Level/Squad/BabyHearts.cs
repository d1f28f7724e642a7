using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Level.Squad;

/// <summary>
/// The row of hearts above a baby, one per health point: full hearts for the points it has, empty ones for those a
/// hit took. The row is hidden until <see cref="InitHero"/> shows it; it then fades out by itself.
/// </summary>
public sealed class BabyHearts : Behaviour
{
    /// <summary>Height of the row above the baby's feet, clear of its head.</summary>
    public const float RowHeight = 0.88f;

    public const float HeartSize = 0.13f;
    public const float HeartSpacing = 0.15f;
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 1f;

    /// <summary>The hearts, left to right; made below <see cref="row"/> when none are given.</summary>
    public SpriteRenderer[] hearts = [];

    /// <summary>The object holding the hearts; shown only while the row is on screen.</summary>
    public GameObject? row;

    public Texture? heartSprite;
    public Texture? heartBgSprite;

    private Sequence healthAnim;
    private Action<float>? writeAlpha;
    private Action? hideRow;

    /// <summary>Whether the row's fade is running.</summary>
    public bool Fading => healthAnim.IsActive;

    /// <summary>Whether the row is on screen.</summary>
    public bool Shown => row is { ActiveSelf: true };

    protected override void Awake()
    {
        heartSprite ??= HeartPictures.Full;
        heartBgSprite ??= HeartPictures.Empty;
        writeAlpha = WriteAlpha;
        hideRow = HideAndReset;
        if (row is null)
        {
            row = new GameObject(World, "Hearts", Transform);
            row.Transform.LocalPosition = new Vector3(0f, RowHeight, 0f);
            row.Layer = GameObject.Layer;
        }
        row.SetActive(false);
        ResetHearts();
    }

    /// <summary>A hit changed the health: a running fade stops with the row reset, and hearts past the health turn empty.</summary>
    public void OnHealthLost(int health)
    {
        if (healthAnim.IsActive)
        {
            healthAnim.Kill();
            ResetHearts();
        }
        if (health >= 1) MarkEmpty(health);
    }

    /// <summary>
    /// Shows one heart per point of <paramref name="health"/>, all full; after <see cref="ShowSeconds"/> the row fades
    /// out over <see cref="FadeSeconds"/> (scaled time), then hides and resets. Allocates the hearts it lacks.
    /// </summary>
    public void InitHero(int health)
    {
        if (health < 1) throw new ArgumentOutOfRangeException(nameof(health), health, "A hero starts with at least 1 health.");
        EnsureHearts(health);
        healthAnim.Kill();
        ResetHearts();
        for (int i = 0; i < hearts.Length; i++) hearts[i].GameObject.SetActive(i < health);
        row!.SetActive(true);
        healthAnim = World.Tweens.CreateSequence()
            .AppendInterval(ShowSeconds)
            .Append(World.Tweens.Float(1f, 0f, FadeSeconds, writeAlpha!).SetEase(Ease.Linear))
            .OnComplete(hideRow)
            .SetTarget(this);
    }

    /// <summary>Every heart white and full.</summary>
    public void ResetHearts()
    {
        for (int i = 0; i < hearts.Length; i++)
        {
            hearts[i].Color = Color.White;
            hearts[i].Texture = heartSprite;
        }
    }

    private void MarkEmpty(int from)
    {
        for (int i = from; i < hearts.Length; i++) hearts[i].Texture = heartBgSprite;
    }

    private void EnsureHearts(int count)
    {
        if (hearts.Length >= count) return;
        int had = hearts.Length;
        Array.Resize(ref hearts, count);
        for (int i = had; i < count; i++)
        {
            var heart = new GameObject(World, "Heart" + i, row!.Transform) { Layer = row.Layer };
            var sprite = heart.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(HeartSize);
            sprite.Billboard = true;
            sprite.CastShadows = false;
            sprite.ReceiveShadows = false;
            hearts[i] = sprite;
        }
        // The row stays centred over the baby.
        for (int i = 0; i < count; i++)
            hearts[i].Transform.LocalPosition = new Vector3((i - (count - 1) * 0.5f) * HeartSpacing, 0f, 0f);
        ResetHearts();
    }

    private void WriteAlpha(float alpha)
    {
        for (int i = 0; i < hearts.Length; i++)
        {
            var c = hearts[i].Color;
            hearts[i].Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    private void HideAndReset()
    {
        if (IsDestroyed) return;
        row?.SetActive(false);
        ResetHearts();
    }
}
