using System.Numerics;
using Engine.Core;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Services;

namespace Game.Screens.Shop;

/// <summary>
/// The reward flight of a watched video on the scaled clock: every gem icon bursts out of the group's centre, then,
/// one after another, flies to the balance; the balance label counts up while they land. The screen pays when the
/// last gem lands, or when it stops the flight early.
/// </summary>
public sealed class GemFlight
{
    public const float ExplodeTime = 0.4f;
    public const float FlyTime = 0.5f;

    /// <summary>Seconds before the first gem leaves; each later gem leaves 0.1 s after the one before.</summary>
    public const float FlyDelay = 0.7f;
    public const float FlyStagger = 0.1f;

    /// <summary>Seconds from the start until the counter runs, as the first gem lands.</summary>
    public const float CounterDelay = 1.2f;

    public const string LandSound = "gem03";

    // The burst is 0.7 of a world unit; the canvas counts 200 units to one at its reference size.
    private const float BurstRadius = 0.7f * 200f;

    private readonly Transform gemGroup;
    private readonly RectTransform? gemPoint;
    private readonly Label? counter;
    private readonly Action onLastLanded;
    private int gems;

    public GemFlight(Transform gemGroup, RectTransform? gemPoint, Label? counter, Action onLastLanded)
    {
        this.gemGroup = gemGroup ?? throw new ArgumentNullException(nameof(gemGroup));
        this.gemPoint = gemPoint;
        this.counter = counter;
        this.onLastLanded = onLastLanded ?? throw new ArgumentNullException(nameof(onLastLanded));
    }

    public bool Running { get; private set; }

    /// <summary>Seconds the counter takes for <paramref name="gemCount"/> gems: (n - 2) x 0.1, never below 0.</summary>
    public static float CounterSeconds(int gemCount) => MathF.Max(0f, (gemCount - 2) * FlyStagger);

    /// <summary>Starts the flight from the balance <paramref name="startValue"/> to that plus <paramref name="amount"/>; false when the group holds no gem.</summary>
    public bool Start(int startValue, int amount)
    {
        Stop();
        gems = gemGroup.ChildCount;
        if (gems == 0) return false;
        Running = true;
        var world = gemGroup.World;
        var groupRect = gemGroup.GameObject.GetComponent<RectTransform>();
        var target = Vector2.Zero;
        if (groupRect is not null && gemPoint is not null)
            target = groupRect.WorldToLocal(gemPoint.WorldPointAt(new Vector2(0.5f))) - groupRect.Rect.PointAt(new Vector2(0.5f));
        for (int i = 0; i < gems; i++)
        {
            var gem = gemGroup.GetChild(i);
            var rect = gem.GameObject.GetComponent<RectTransform>();
            gem.GameObject.SetActive(true);
            if (rect is null) continue;
            rect.AnchoredPosition = Vector2.Zero;
            rect.TweenAnchorPos(UnitCircle(world) * BurstRadius, ExplodeTime).SetTarget(gem);
            int index = i;
            rect.TweenAnchorPos(target, FlyTime).SetDelay(FlyDelay + FlyStagger * i).SetTarget(gem).OnComplete(() => Landed(index));
        }
        StartCounter(world, startValue, amount);
        return true;
    }

    /// <summary>Ends the flight where it is: its tweens go and the gems hide; nothing is paid here.</summary>
    public void Stop()
    {
        var world = gemGroup.World;
        for (int i = 0; i < gemGroup.ChildCount; i++)
        {
            var gem = gemGroup.GetChild(i);
            world.Tweens.Kill(gem);
            gem.GameObject.SetActive(false);
        }
        if (counter is not null) world.Tweens.Kill(counter);
        Running = false;
    }

    private void StartCounter(World world, int startValue, int amount)
    {
        if (counter is null) return;
        var label = counter;
        int end = Profile.SaturatingAdd(startValue, amount);
        float seconds = CounterSeconds(gems);
        if (seconds <= 0f)
        {
            world.Tweens.DelayedCall(CounterDelay, () => label.SetNumber(end), TimeMode.Scaled).SetTarget(label);
            return;
        }
        world.Tweens.Float(startValue, end, seconds, v => label.SetNumber((int)MathF.Round(v))).SetDelay(CounterDelay).SetTarget(label);
    }

    private void Landed(int index)
    {
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX(LandSound, 1f);
        if (index + 1 != gems) return;
        Running = false;
        onLastLanded();
    }

    private static Vector2 UnitCircle(World world)
    {
        var v = world.Random.InsideUnitCircle;
        return v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : Vector2.UnitX;
    }
}
