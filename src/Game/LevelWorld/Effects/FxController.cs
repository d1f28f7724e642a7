using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Time;
using Engine.Tweening;
using Game.Framework;
using Game.Level;
using Game.Level.Squad;
using Game.Services;

namespace Game.LevelWorld;

/// <summary>
/// The level's one effect spawner: moves a scene particle system to the spot and emits, switches a scene overlay on
/// for a while, or makes an effect template under the Gameplay object (or under itself). Reached through
/// <see cref="Instance"/>; every reference is set on the scene object.
/// </summary>
public sealed class FxController : Behaviour
{
    /// <summary>Seconds after creation before grass cuts show particles; unscaled.</summary>
    public const float ReadySeconds = 0.2f;

    /// <summary>Seconds a hit flash lives.</summary>
    public const float HitFxSeconds = 5f;

    /// <summary>Seconds a skin-appear effect lives.</summary>
    public const float AppearSeconds = 3f;

    /// <summary>Scaled seconds the ice break stays shown.</summary>
    public const float FreezeSeconds = 3f;

    /// <summary>Scaled seconds the snow and paralysis overlays stay on.</summary>
    public const float OverlaySeconds = 4f;

    /// <summary>The height every gunman's death smoke stands at.</summary>
    public const float EvilHeight = 0.194f;

    public ParticleSystem? grassFx;
    public ParticleSystem? childGrassFx;
    public Renderer? grassFxRenderer1;
    public Renderer? grassFxRenderer2;
    public ParticleSystem? grassFxNew;
    public ParticleSystem? childGrassFxNew;
    public Renderer? grassFxRenderer1New;
    public Renderer? grassFxRenderer2New;
    public ParticleSystem? coinFeedbackFx;
    public ParticleSystem? twiglingHitFx;
    public ParticleSystem? slashFxPrefab;
    public GameObject? bulletFxPrefab;
    public GameObject? bulletFxMagicPrefab;
    public GameObject? bulletFxMagicPrefab02;
    public GameObject? gem3dBonusPrefab;
    public GameObject? superBossDeadFxPrefab;
    public GameObject? hitEnemyFxPrefab;
    public GameObject? runeCollectFxPrefab;
    public GameObject? iceBreakFxPrefab;
    public GameObject? snowFx;
    public GameObject? paralyzedFx;
    public GameObject? evilFxPrefab;
    public GameObject[] skinVfxPrefabs = [];
    public float fxGrassRate = 0.2f;
    public bool testSkinVFX;
    public int testskinIndex;

    [NonSerialized]
    private readonly Dictionary<string, GameObject> skinVfxDictionary = new(StringComparer.Ordinal);

    [NonSerialized]
    private readonly Action setReady;

    [NonSerialized]
    private readonly Action hideSnow;

    [NonSerialized]
    private readonly Action hideParalyzed;

    private bool ready;

    public FxController()
    {
        setReady = () => ready = true;
        hideSnow = () => snowFx?.SetActive(false);
        hideParalyzed = () => paralyzedFx?.SetActive(false);
    }

    /// <summary>The live spawner of the running level; null when none is awake.</summary>
    public static FxController? Instance => LevelInstance<FxController>.Current;

    /// <summary>True from <see cref="ReadySeconds"/> of real time after creation on.</summary>
    public bool Ready => ready;

    /// <summary>The skin-appear templates by object name, built at creation.</summary>
    public IReadOnlyDictionary<string, GameObject> SkinVfxDictionary => skinVfxDictionary;

    protected override void Awake()
    {
        LevelInstance<FxController>.Woke(this);
        World.Tweens.DelayedCall(ReadySeconds, setReady, TimeMode.Unscaled).SetTarget(this);
        for (int i = 0; i < skinVfxPrefabs.Length; i++)
        {
            var prefab = skinVfxPrefabs[i];
            if (prefab is null) continue;
            // The first of two same-named effects wins, so a content slip costs one effect, not the level.
            if (!skinVfxDictionary.TryAdd(prefab.Name, prefab)) World.Log.Warning($"FxController '{Name}': skin effect '{prefab.Name}' is listed twice; the first is kept.");
        }
    }

    protected override void OnDestroy()
    {
        World.Tweens.Kill(this);
        grassFx = null;
        childGrassFx = null;
        LevelInstance<FxController>.Destroyed(this);
    }

    /// <summary>Grass-cut particles at <paramref name="position"/>, for one request in five on average; nothing before it is ready. Allocates nothing.</summary>
    public void ShowGrassFx(Vector3 position)
    {
        if (!ready || grassFx is null || childGrassFx is null) return;
        if (!(World.Random.Value < fxGrassRate)) return;
        if (Config.NewGrassEnabled)
        {
            if (grassFxNew is null) return;
            grassFxNew.Transform.Position = position;
            grassFxNew.Emit(2);
            childGrassFxNew?.Emit(2);
            return;
        }
        grassFx.Transform.Position = position;
        grassFx.Emit(1);
        childGrassFx.Emit(1);
    }

    /// <summary>Gives the grass-cut particles the level's grass texture; the level's set-up calls it once the level is built.</summary>
    public void InitGrassFx()
    {
        var texture = Gameplay.Instance?.Level?.Field?.GrassSkin?.material?.MainTexture;
        if (texture is null) return;
        if (Config.NewGrassEnabled)
        {
            if (grassFxRenderer1New is not null) grassFxRenderer1New.Material.MainTexture = texture;
            if (grassFxRenderer2New is not null) grassFxRenderer2New.Material.MainTexture = texture;
            return;
        }
        if (texture is not Texture2D { Pixels.Length: > 0 } pixels) return;
        var span = pixels.Pixels;
        if (grassFxRenderer1 is not null) grassFxRenderer1.Material.Color = span[span.Length / 2].ToColor();
        if (grassFxRenderer2 is not null) grassFxRenderer2.Material.Color = span[^1].ToColor();
    }

    /// <summary>A hit flash under this object at <paramref name="hitPos"/>, facing along <paramref name="direction"/>; gone <see cref="HitFxSeconds"/> later.</summary>
    public void ShowTwiglingHitFx(Vector3 hitPos, Vector3 direction)
    {
        if (twiglingHitFx is null) return;
        var fx = Instantiate(twiglingHitFx, Transform);
        fx.Transform.Position = hitPos;
        if (direction.LengthSquared() > 1e-12f) fx.Transform.Forward = direction;
        World.Destroy(fx.GameObject, HitFxSeconds);
    }

    /// <summary>One sparkle at the leader baby, a little above its feet; nothing without a leader. Allocates nothing.</summary>
    public void FeedbackCollectCoin()
    {
        if (coinFeedbackFx is null || BabyGroup.Instance?.LeaderBaby is not { } leader) return;
        coinFeedbackFx.Transform.Position = leader.Transform.Position + 0.1f * Vector3.UnitY;
        coinFeedbackFx.Emit(1);
    }

    /// <summary>The rune pick-up burst at <paramref name="position"/>.</summary>
    public void ShowRuneCollectFx(Vector3 position) => Place(runeCollectFxPrefab, position);

    /// <summary>The effect of the baby's skin at the baby, gone <see cref="AppearSeconds"/> later; nothing for a white baby or a skin without one.</summary>
    public void ShowAppearSkinVFX(Baby baby)
    {
        ArgumentNullException.ThrowIfNull(baby);
        if (baby.isWhite) return;
        string key = baby.Skin?.Name ?? Profile.Instance?.CurrentSkin ?? "";
        if (!skinVfxDictionary.TryGetValue(key, out var template)) return;
        if (Place(template, baby.Transform.Position) is { } fx) World.Destroy(fx, AppearSeconds);
    }

    /// <summary>The ice break of a thawing enemy at <paramref name="position"/>, hidden <see cref="FreezeSeconds"/> later (scaled).</summary>
    public void ShowFreezeFx(Vector3 position)
    {
        if (Place(iceBreakFxPrefab, position) is not { } fx) return;
        this.DelayRoutine(FreezeSeconds, () => fx.SetActive(false));
    }

    /// <summary>The full-screen snow, switched off <see cref="OverlaySeconds"/> later (scaled).</summary>
    public void ShowNowFx() => ShowOverlay(snowFx, hideSnow);

    /// <summary>The full-screen paralysis, switched off <see cref="OverlaySeconds"/> later (scaled).</summary>
    public void ShowParalyzedFx() => ShowOverlay(paralyzedFx, hideParalyzed);

    /// <summary>The gunman's death smoke on the ground below <paramref name="t"/>, always at <see cref="EvilHeight"/>.</summary>
    public void ShowEvilFx(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        var p = t.Position;
        Place(evilFxPrefab, new Vector3(p.X, EvilHeight, p.Z));
    }

    /// <summary>The super boss's death burst at <paramref name="position"/>.</summary>
    public void ShowSuperBossDeadFx(Vector3 position) => Place(superBossDeadFxPrefab, position);

    /// <summary>An enemy's hit burst at <paramref name="position"/>.</summary>
    public void ShowHitEnemyFx(Vector3 position) => Place(hitEnemyFxPrefab, position);

    /// <summary>A plain enemy bullet's impact at <paramref name="position"/>.</summary>
    public void ShowBulletFx(Vector3 position) => Place(bulletFxPrefab, position);

    /// <summary>The first magic bullet's impact at <paramref name="position"/>.</summary>
    public void ShowBulletImpactMagic1(Vector3 position) => Place(bulletFxMagicPrefab, position);

    /// <summary>The second magic bullet's impact at <paramref name="position"/>.</summary>
    public void ShowBulletImpactMagic2(Vector3 position) => Place(bulletFxMagicPrefab02, position);

    /// <summary>A floating "+N" gem text at <paramref name="position"/> that grows in, rises, then shrinks away; it stays, shrunk, until the level goes.</summary>
    public void ShowGemBonusText(Vector3 position, int amount)
    {
        if (Place(gem3dBonusPrefab, position) is not { } fx) return;
        if (fx.GetComponentInChildren<TextMesh>() is { } label) label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        var t = fx.Transform;
        var scale = gem3dBonusPrefab!.Transform.LocalScale;
        t.LocalScale = Vector3.One;
        t.TweenScale(scale, 0.3f).SetTarget(t).OnComplete(() =>
            t.TweenMove(t.Position + Vector3.UnitY, 3f).SetTarget(t).OnComplete(() =>
                t.TweenScale(0f, 0.3f).SetDelay(0.4f).SetTarget(t)));
    }

    private void ShowOverlay(GameObject? overlay, Action hide)
    {
        if (overlay is null) return;
        overlay.SetActive(true);
        this.DelayRoutine(OverlaySeconds, hide);
    }

    // A new instance of the template under the Gameplay object (or this one, outside a level), moved to the spot.
    private GameObject? Place(GameObject? template, Vector3 position)
    {
        if (template is null) return null;
        var parent = Gameplay.Instance is { IsDestroyed: false } gameplay ? gameplay.Transform : Transform;
        var fx = Instantiate(template, parent);
        fx.Transform.Position = position;
        return fx;
    }
}
