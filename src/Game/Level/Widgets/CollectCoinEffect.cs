using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Framework;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.LevelWorld;
using Game.Services;

namespace Game.Level.Widgets;

/// <summary>
/// The gem pay-out: gems jump out of a spot into a ring, rest, and fly to the target (the leader baby), each one that
/// arrives banking one gem with a sound, a vibration and a burst. The gems are pooled; the pool only grows. Gems still
/// on their way when the effect goes away are banked at once, so a pay-out is never lost to the level's end.
/// </summary>
public sealed class CollectCoinEffect : Behaviour
{
    private const float ArrivalDistance = 0.05f;
    private const float JumpPower = 0.2f;
    private const int MaxSoundsPerLanding = 3;
    private const float SoundSpacingSeconds = 0.1f;
    private const float CollectNewHeight = 0.4f;
    private const float CollectNewRadiusStep = 0.015f;
    private const float CollectNewDefaultSpan = 0.5f;

    public static CollectCoinEffect? Instance => LevelInstance<CollectCoinEffect>.Current;

    public GameObject? coinPrefab;
    public int cachedCoinCount = 50;
    public float moveSpeed = 5f;
    public float radiusMin = 2f, radiusMax = 3f;
    public float stayTime = 0.15f;
    public float heightMin = 0.3f, heightMax = 0.5f;
    public int coinNumberMin = 5, coinNumberMax = 8;
    public float jumpTime = 2f;
    public int coinNumberMinBoss = 5, coinNumberMaxBoss = 8;
    public float radiusMinBossBonus = 1f, radiusMaxBossBonus = 2f;
    public int coinNumberMinBossBonus = 15, coinNumberMaxBossBonus = 20;
    public float timeBonusBoss = 0.5f;
    public int coinNumberMinBonusGuy = 5, coinNumberMaxBonusGuy = 8;
    public float radiusMinBonusGuy = 1f, radiusMaxBonusGuy = 2f;
    public int coinNumberMinGemCart = 5, coinNumberMaxGemCart = 8;
    public float radiusMinGemCart = 1f, radiusMaxGemCart = 2f;
    public float timeGemCart = 0.3f;
    public ParticleSystem? coinFx;

    /// <summary>The camera that screen targets are seen through; the gameplay camera when left empty.</summary>
    public Camera? flightCamera;

    /// <summary>Metres in front of the camera where gems flying to a screen target end.</summary>
    public float screenDepth = 1.5f;

    private readonly List<FlyingGem> coinPoolList = new();
    private readonly List<FlyingGem> moveCoins = new();
    private Transform? target;
    private Transform? resolvedTarget;
    private bool targetOnScreen;
    private int soundCount;
    private float collectTime = float.NegativeInfinity;


    /// <summary>Every gem made, in creation order.</summary>
    public IReadOnlyList<FlyingGem> Pool => coinPoolList;

    /// <summary>The gems flying to the target now.</summary>
    public IReadOnlyList<FlyingGem> MovingCoins => moveCoins;

    public Transform? Target => target;

    /// <summary>Gems paid out that have not arrived yet.</summary>
    public int PendingCount
    {
        get
        {
            int pending = 0;
            for (int i = 0; i < coinPoolList.Count; i++)
            {
                if (coinPoolList[i].State != FlyingGem.GemState.Pooled) pending++;
            }
            return pending;
        }
    }

    /// <summary>An enemy's pay-out: a ring of gems around <paramref name="position"/>, evenly spaced, that then fly to <paramref name="target"/>.</summary>
    public void Collect(Vector3 position, Transform? target, bool bonusGuy, bool bonusBoss)
    {
        this.target = target;
        soundCount = 0;
        var random = World.Random;
        int n = random.Range(coinNumberMin, coinNumberMax);
        if (bonusGuy) n = random.Range(coinNumberMinBonusGuy, coinNumberMaxBonusGuy);
        if (bonusBoss) n = random.Range(coinNumberMinBossBonus, coinNumberMaxBossBonus);
        float r = random.Range(radiusMin, radiusMax);
        if (bonusGuy) r = random.Range(radiusMinBonusGuy, radiusMaxBonusGuy);
        if (bonusBoss) r = random.Range(radiusMinBossBonus, radiusMaxBossBonus);
        for (int i = 0; i < n; i++)
        {
            var d = Direction(360f / n * i);
            float h = random.Range(heightMin, heightMax);
            TakeCoin().Begin(position, new Vector3(position.X + r * d.X, h, position.Z + r * d.Z), jumpTime, 0f);
        }
    }

    /// <summary>A pay-out on a hit of a bonus boss: like <see cref="Collect"/> with a radius of its own for every gem.</summary>
    public void CollectBoss(Vector3 position, Transform? target, bool bonus)
    {
        this.target = target;
        var random = World.Random;
        int n = bonus ? random.Range(coinNumberMinBossBonus, coinNumberMaxBossBonus) : random.Range(coinNumberMinBoss, coinNumberMaxBoss);
        for (int i = 0; i < n; i++)
        {
            var d = Direction(360f / n * i);
            float r = random.Range(radiusMin, radiusMax);
            float h = random.Range(heightMin, heightMax);
            TakeCoin().Begin(position, new Vector3(position.X + r * d.X, h, position.Z + r * d.Z), jumpTime, 0f);
        }
    }

    /// <summary>
    /// The staggered pay-out of the boss's death and of gem carts: exactly the drawn number of gems, launched one by
    /// one over a short span of unscaled time, evenly around the ring with the radius shrinking a little each gem.
    /// </summary>
    public void CollectNew(Vector3 position, Transform? target, bool bonusBoss, bool gemCart)
    {
        this.target = target;
        var random = World.Random;
        int n = random.Range(coinNumberMin, coinNumberMax);
        if (bonusBoss) n = random.Range(coinNumberMinBoss, coinNumberMaxBoss);
        if (gemCart) n = random.Range(coinNumberMinGemCart, coinNumberMaxGemCart);
        float r = gemCart ? random.Range(radiusMinGemCart, radiusMaxGemCart) : random.Range(radiusMin, radiusMax);
        float span = gemCart ? timeGemCart : bonusBoss ? timeBonusBoss : CollectNewDefaultSpan;
        Pay(position, n, r, span);
    }

    /// <summary>Pays <paramref name="count"/> gems as <see cref="CollectNew"/> does, with a given ring radius and span; 0 or less pays nothing.</summary>
    public void Pay(Vector3 position, int count, float radius, float spanSeconds)
    {
        if (!(spanSeconds >= 0f) || float.IsPositiveInfinity(spanSeconds))
            throw new ArgumentOutOfRangeException(nameof(spanSeconds), spanSeconds, "The span must be a finite number of seconds, 0 or more.");
        if (count <= 0) return;
        for (int i = 0; i < count; i++)
        {
            var d = Direction(360f / count * i);
            float ri = radius - CollectNewRadiusStep * i;
            var end = new Vector3(position.X + ri * d.X, CollectNewHeight, position.Z + ri * d.Z);
            TakeCoin().Begin(position, end, jumpTime, spanSeconds / count * i);
        }
    }

    /// <summary>Every gem still on its way arrives now: banked, with its burst, and back in the pool.</summary>
    public void SettleAll()
    {
        for (int i = 0; i < coinPoolList.Count; i++)
        {
            var gem = coinPoolList[i];
            if (gem.State == FlyingGem.GemState.Pooled) continue;
            moveCoins.Remove(gem);
            Arrive(gem, playFeedback: false);
        }
    }

    internal void Rested(FlyingGem gem)
    {
        gem.StartFlying();
        moveCoins.Add(gem);
        soundCount = 0;
    }

    protected override void Awake()
    {
        LevelInstance<CollectCoinEffect>.Woke(this);
        for (int i = 0; i < cachedCoinCount; i++) MakeCoin();
    }

    protected override void Update()
    {
        if (target is not null && target.IsDestroyed) target = null;
        target ??= BabyGroup.Instance?.LeaderBaby?.Transform;
        if (target is null) return;
        if (target != resolvedTarget)
        {
            resolvedTarget = target;
            targetOnScreen = target.GameObject.GetComponent<RectTransform>() is not null && IsOnScreenCanvas(target);
        }
        var goal = Goal();
        float step = moveSpeed * Time.DeltaTime;
        for (int i = 0; i < moveCoins.Count;)
        {
            var gem = moveCoins[i];
            var p = MoveTowards(gem.Transform.Position, goal, step);
            gem.Transform.Position = p;
            if (Vector3.Distance(p, goal) < ArrivalDistance)
            {
                moveCoins.RemoveAt(i);
                Arrive(gem, playFeedback: true);
                continue;
            }
            i++;
        }
    }

    protected override void OnDestroy()
    {
        // The gems go down with the effect: bank what they carried.
        for (int i = 0; i < coinPoolList.Count; i++)
        {
            if (coinPoolList[i].State != FlyingGem.GemState.Pooled) Gameplay.Instance?.EarnCoin(1);
        }
        moveCoins.Clear();
        LevelInstance<CollectCoinEffect>.Destroyed(this);
    }

    private void Arrive(FlyingGem gem, bool playFeedback)
    {
        if (playFeedback)
        {
            if (Utils.Exists) Utils.Instance?.VibrateFlash();
            float now = Time.RealtimeSinceStartup;
            if (soundCount <= MaxSoundsPerLanding && now - collectTime > SoundSpacingSeconds)
            {
                (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("gem02", 0.8f);
                soundCount++;
                collectTime = now;
            }
            if (coinFx is not null && target is not null)
            {
                coinFx.Transform.Position = Goal();
                coinFx.Emit(5);
            }
        }
        var gameplay = Gameplay.Instance;
        gameplay?.EarnCoin(1);
        gem.Release();
        if (playFeedback) FxController.Instance?.FeedbackCollectCoin();
    }

    private FlyingGem TakeCoin()
    {
        for (int i = 0; i < coinPoolList.Count; i++)
        {
            var pooled = coinPoolList[i];
            if (pooled.State != FlyingGem.GemState.Pooled) continue;
            World.Tweens.Kill(pooled.Transform);
            return pooled;
        }
        return MakeCoin();
    }

    private FlyingGem MakeCoin()
    {
        var go = coinPrefab is null ? new GameObject(World, "Gem", Transform) : World.Instantiate(coinPrefab, Transform);
        var gem = go.GetComponent<FlyingGem>() ?? go.AddComponent<FlyingGem>();
        gem.Bind(this);
        go.SetActive(false);
        coinPoolList.Add(gem);
        return gem;
    }

    private Vector3 Goal()
    {
        var position = target!.Position;
        if (!targetOnScreen) return position;
        var camera = flightCamera ?? (CameraController.Instance is { IsDestroyed: false } controller ? controller.Camera : null);
        // On a screen canvas an element's world position is its screen pixel.
        return camera is null ? position : camera.ScreenToWorldPoint(new Vector3(position.X, position.Y, screenDepth));
    }

    private static bool IsOnScreenCanvas(Transform element)
    {
        for (var t = element; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } canvas) return canvas.IsScreenSpace;
        }
        return false;
    }

    private static Vector3 Direction(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + delta / distance * maxStep;
    }
}
