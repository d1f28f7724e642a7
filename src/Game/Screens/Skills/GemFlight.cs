using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Services;

namespace Game.Screens.Skills;

/// <summary>
/// The gem burst of the skill offers: the group's icons burst from a point, fly one after another to the gem counter
/// while the counter text runs up, and the gems are paid when the last one lands. A popup that goes before the last
/// landing calls <see cref="Finish"/>, which pays what is still owed, so a flight pays exactly once.
/// </summary>
public sealed class GemFlight
{
    /// <summary>Seconds of the burst out of the start point.</summary>
    public const float ExplodeSeconds = 0.4f;

    /// <summary>Seconds from the start until the first gem leaves for the counter.</summary>
    public const float FlyDelaySeconds = 0.7f;

    /// <summary>How far the burst throws each gem, in screen pixels.</summary>
    public const float BurstRadius = 100f;

    private readonly Behaviour host;
    private readonly float flySeconds;
    private readonly float stepSeconds;
    private readonly float volume;
    private readonly float counterDelaySeconds;
    private int owed;
    private int landed;
    private int icons;
    private Action? onPaid;

    /// <param name="host">The popup whose tweens the flight runs as; killing its tweens stops the flight.</param>
    /// <param name="flySeconds">Seconds of each gem's flight to the counter.</param>
    /// <param name="stepSeconds">Seconds between two gems leaving, and per gem of the counter's run.</param>
    /// <param name="volume">Volume of the landing sound.</param>
    /// <param name="counterDelaySeconds">Seconds from the start until the counter runs.</param>
    public GemFlight(Behaviour host, float flySeconds, float stepSeconds, float volume, float counterDelaySeconds)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.flySeconds = flySeconds;
        this.stepSeconds = stepSeconds;
        this.volume = volume;
        this.counterDelaySeconds = counterDelaySeconds;
    }

    /// <summary>True from the start until the gems are paid.</summary>
    public bool Running => owed > 0;

    /// <summary>Seconds the counter runs for <paramref name="icons"/> gems; never negative.</summary>
    public float CounterSeconds(int icons) => Math.Max(0, icons - 2) * stepSeconds;

    /// <summary>
    /// Starts the flight of every icon below <paramref name="group"/> from <paramref name="startPoint"/> to
    /// <paramref name="target"/>; <paramref name="amount"/> gems are paid at the last landing, then
    /// <paramref name="paid"/> runs. A group without icons pays at once.
    /// </summary>
    public void Start(Transform group, Vector3 startPoint, Transform target, Label? text, int amount, Action? paid)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(target);
        if (amount < 0) throw new ArgumentException("A gem flight cannot take gems away.", nameof(amount));
        Finish();
        owed = amount;
        onPaid = paid;
        landed = 0;
        icons = group.ChildCount;
        if (icons == 0)
        {
            Land();
            return;
        }
        int start = Profile.Instance?.CoinAmount ?? 0;
        group.Position = startPoint;
        var random = host.World.Random;
        for (int i = 0; i < icons; i++)
        {
            var icon = group.GetChild(i);
            icon.Position = group.Position;
            icon.GameObject.SetActive(true);
            var circle = random.InsideUnitCircle;
            var direction = circle.LengthSquared() > 1e-6f ? Vector2.Normalize(circle) : Vector2.UnitX;
            icon.TweenMove(icon.Position + new Vector3(direction * BurstRadius, 0f), ExplodeSeconds).SetTarget(host);
            icon.TweenMove(target.Position, flySeconds).SetDelay(FlyDelaySeconds + stepSeconds * i).SetTarget(host)
                .OnComplete(() =>
                {
                    icon.GameObject.SetActive(false);
                    if (SoundManager.Exists) SoundManager.Instance?.PlaySFX("gem03", volume);
                    landed++;
                    if (landed == icons) Land();
                });
        }
        if (text is null) return;
        host.World.Tweens.Float(0f, 1f, CounterSeconds(icons), v => text.Text = MathF.Round(start + amount * v).ToString(CultureInfo.InvariantCulture))
            .SetDelay(counterDelaySeconds).SetTarget(host);
    }

    /// <summary>Pays what the flight still owes, without its follow-up; the popup calls it when it goes.</summary>
    public void Finish()
    {
        onPaid = null;
        Pay();
    }

    private void Land()
    {
        var paid = onPaid;
        onPaid = null;
        Pay();
        paid?.Invoke();
    }

    private void Pay()
    {
        if (owed <= 0) return;
        int amount = owed;
        owed = 0;
        Profile.Instance?.AddCoins(amount);
    }
}
