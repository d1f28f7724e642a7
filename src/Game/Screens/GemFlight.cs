using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// The reward flight of gems on the scaled clock: every icon of a group bursts out of the group's centre, then, one
/// after another, flies to the counter while the counter label runs up; the gems are paid when the last one lands.
/// A screen that goes first calls <see cref="Finish"/>, which stops the flight and pays what is still owed, so a
/// flight pays exactly once.
/// </summary>
public sealed class GemFlight
{
    /// <summary>Seconds of the burst out of the group's centre.</summary>
    public const float ExplodeSeconds = 0.4f;

    /// <summary>Seconds from the start until the first gem leaves for the counter.</summary>
    public const float FlyDelaySeconds = 0.7f;

    public const string LandSound = "gem03";

    private readonly GemFlightSettings settings;
    private Transform? group;
    private Label? counter;
    private Profile? wallet;
    private Action? onPaid;
    private int owed;
    private int landed;
    private int gems;

    public GemFlight(GemFlightSettings settings)
    {
        if (settings.FlySeconds < 0f || settings.StepSeconds < 0f || settings.CounterDelaySeconds < 0f)
            throw new ArgumentException("A gem flight's times cannot be negative.", nameof(settings));
        this.settings = settings;
    }

    /// <summary>True from the start until the gems are paid.</summary>
    public bool Running { get; private set; }

    /// <summary>Seconds the counter runs for <paramref name="gemCount"/> gems: (n - 2) steps, never negative.</summary>
    public float CounterSeconds(int gemCount) => Math.Max(0, gemCount - 2) * settings.StepSeconds;

    /// <summary>
    /// Starts the flight of every icon below <paramref name="gemGroup"/> to <paramref name="target"/>; the counter runs
    /// from <paramref name="profile"/>'s balance, and <paramref name="amount"/> gems go to it at the last landing,
    /// then <paramref name="paid"/> runs. A group without icons pays at once. An earlier flight is finished first.
    /// </summary>
    public void Start(Transform gemGroup, Transform target, Label? counterText, Profile? profile, int amount, Action? paid)
    {
        ArgumentNullException.ThrowIfNull(gemGroup);
        ArgumentNullException.ThrowIfNull(target);
        if (amount < 0) throw new ArgumentException("A gem flight cannot take gems away.", nameof(amount));
        Finish();
        group = gemGroup;
        counter = counterText;
        wallet = profile;
        owed = amount;
        onPaid = paid;
        landed = 0;
        gems = gemGroup.ChildCount;
        Running = true;
        if (gems == 0)
        {
            Land();
            return;
        }
        var world = gemGroup.World;
        // The counter's centre is noted now; the gems fly in the group's space, so they follow it if the canvas scales.
        var landing = gemGroup.InverseTransformPoint(CentreOf(target));
        for (int i = 0; i < gems; i++)
        {
            var gem = gemGroup.GetChild(i);
            gem.LocalPosition = Vector3.Zero;
            gem.GameObject.SetActive(true);
            gem.TweenLocalMove(BurstOffset(world, gemGroup), ExplodeSeconds).SetTarget(gem);
            gem.TweenLocalMove(landing, settings.FlySeconds).SetDelay(FlyDelaySeconds + settings.StepSeconds * i).SetTarget(gem)
                .OnComplete(() => Landed(gem));
        }
        StartCounter(world, profile?.CoinAmount ?? 0, amount);
    }

    /// <summary>Stops a running flight where it is, hides its gems and pays what it still owes, without its follow-up.</summary>
    public void Finish()
    {
        if (!Running) return;
        if (group is not null)
        {
            var world = group.World;
            for (int i = 0; i < group.ChildCount; i++)
            {
                var gem = group.GetChild(i);
                world.Tweens.Kill(gem);
                gem.GameObject.SetActive(false);
            }
            if (counter is not null) world.Tweens.Kill(counter);
        }
        onPaid = null;
        Pay();
    }

    private void StartCounter(World world, int startValue, int amount)
    {
        if (counter is null) return;
        var label = counter;
        int end = Profile.SaturatingAdd(startValue, amount);
        world.Tweens.Float(startValue, end, CounterSeconds(gems), v => label.SetNumber((int)MathF.Round(v)))
            .SetDelay(settings.CounterDelaySeconds).SetTarget(label);
    }

    private void Landed(Transform gem)
    {
        if (settings.HideOnLanding) gem.GameObject.SetActive(false);
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX(LandSound, settings.Volume);
        landed++;
        if (landed == gems) Land();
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
        Running = false;
        int amount = owed;
        owed = 0;
        var profile = wallet;
        wallet = null;
        if (amount > 0) profile?.AddCoins(amount);
    }

    private Vector3 BurstOffset(World world, Transform gemGroup)
    {
        var circle = world.Random.InsideUnitCircle;
        var direction = circle.LengthSquared() > 1e-6f ? Vector2.Normalize(circle) : Vector2.UnitX;
        var offset = new Vector3(direction * settings.BurstRadius, 0f);
        return settings.BurstInScreenPixels ? gemGroup.InverseTransformVector(offset) : offset;
    }

    // A rect's centre, which for the counters' centred pivots is their position.
    private static Vector3 CentreOf(Transform target) =>
        target.GameObject.GetComponent<RectTransform>() is { } rect ? rect.WorldPointAt(new Vector2(0.5f)) : target.Position;
}
