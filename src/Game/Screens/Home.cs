using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Services;
using GameplayController = Game.Level.Gameplay;

namespace Game.Screens;

/// <summary>
/// The home overlay over a level that waits to start: the chapter's progress as a row of dots with the boss last,
/// the current and the next boss's portraits, and, right after a boss, the boss change with its two sounds. Each
/// time it is enabled it lays out the row, waits (0.1 s, or the boss change's length) on the scaled clock, tells the
/// level to show its details and slides the panel in. Closing it before the wait ends means the level is not told
/// from here. It has no controls and ignores the back key.
/// </summary>
public sealed class Home : Game.Framework.Scene
{
    /// <summary>Scaled seconds before the level is told, when no boss change plays.</summary>
    public const float ShowDelay = 0.1f;

    /// <summary>Scaled seconds the panel takes to slide to its resting place.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>Unscaled seconds between the two sounds of a boss change.</summary>
    public const float NewBossSoundDelay = 3f;

    /// <summary>Scaled seconds the panel takes to rise and grow in the level-won effect.</summary>
    public const float WonRiseSeconds = 0.7f;

    /// <summary>The panel's scale at the top of the level-won effect.</summary>
    public const float WonScale = 1.3f;

    /// <summary>Unscaled seconds the grown panel holds before it settles back.</summary>
    public const float WonHoldSeconds = 1.5f;

    /// <summary>Scaled seconds the panel takes to settle back.</summary>
    public const float WonSettleSeconds = 0.2f;

    public const string BossCompleteSound = "boss complete";
    public const string NewBossSound = "new_boss";

    /// <summary>The progress panel (dots and portraits).</summary>
    public RectTransform? progress;

    /// <summary>Where the panel rests when shown; a sibling of the panel.</summary>
    public RectTransform? progressTarget;

    /// <summary>The dots, ordinary levels first and the boss last; child 1 of a dot is its passed mark, child 2 its current mark.</summary>
    public List<GameObject> listStep = new();

    /// <summary>Horizontal distance between the centres of neighbouring visible dots.</summary>
    public float dotSpacing = 100f;

    /// <summary>The boss change, played by enabling its object.</summary>
    public HomeBossChange? bossAvatarAnimator;

    public Image? currentBoss;
    public Image? nextBoss;

    /// <summary>Further portraits the boss change shows: the new boss.</summary>
    public List<Image> bossAvatarsShow = new();

    [NonSerialized] private readonly Action settle;
    [NonSerialized] private readonly Action popWonDot;
    [NonSerialized] private int wonDot;

    static Home() => StaticState.Register(static () => show = true);

    public Home()
    {
        settle = Settle;
        popWonDot = PopWonDot;
    }

    /// <summary>When false, showing the overlay plays the level-won effect instead of the usual entry.</summary>
    public static bool show { get; set; } = true;

    /// <summary>True on a chapter's boss level: 5, then 12, 19, ...</summary>
    public static bool IsBossLevel(int level) => level == 5 || (level > 5 && DotOf(level) == 6);

    /// <summary>The dot of <paramref name="level"/> in its chapter: chapter 1 holds levels 1 to 5, every later chapter 7 levels.</summary>
    public static int DotOf(int level) => Mod(level + (level > 5 ? -6 : -1), ProgressLevelOf(level));

    /// <summary>The number of levels in the chapter of <paramref name="level"/>.</summary>
    public static int ProgressLevelOf(int level) => level < 6 ? 5 : 7;

    /// <summary>True when <paramref name="level"/> is the first level after a chapter's boss and was not reached by a replay.</summary>
    public static bool JustAfterBoss(int level, bool replayClicked) =>
        !replayClicked && (level == 6 || (level > 1 && Mod(level - 6, ProgressLevelOf(level)) == 0));

    protected override void OnEnable()
    {
        int level = Profile.Instance?.Level ?? 1;
        ShowProgress(level);
        var assets = AssetManager.Instance;
        SetPortrait(currentBoss, assets?.GetBossAvatar());
        SetPortrait(nextBoss, assets?.GetNewBossAvatar());
        if (!show)
        {
            PlayLevelWon(level);
            return;
        }

        bool afterBoss = JustAfterBoss(level, GameplayController.ReplayClicked);
        GameplayController.ReplayClicked = false;
        float wait = ShowDelay;
        if (afterBoss)
        {
            SoundManager.Instance?.PlaySFX(BossCompleteSound, 1f);
            World.Tweens.DelayedCall(NewBossSoundDelay, PlayNewBossSound, TimeMode.Unscaled);
            ShowOnAvatars(currentBoss?.Sprite);
            if (bossAvatarAnimator is not null)
            {
                bossAvatarAnimator.GameObject.SetActive(true);
                bossAvatarAnimator.Enabled = true;
                wait = bossAvatarAnimator.Length;
            }
            else wait = 0f;
            SetPortrait(currentBoss, assets?.GetOldBoss());
            SetPortrait(nextBoss, assets?.GetBossAvatar());
        }
        else ShowOnAvatars(currentBoss?.Sprite);
        StartRoutine(Show(wait));
    }

    private void ShowProgress(int level)
    {
        progress?.GameObject.SetActive(false);
        int count = listStep.Count;
        for (int i = 0; i < count; i++) Mark(i, false, false);
        if (level > 1) progress?.GameObject.SetActive(true);

        int progressLevel = ProgressLevelOf(level);
        int d = DotOf(level);
        for (int i = 0; i < count; i++)
        {
            Mark(i, i < d, i == d);
            if (i >= 1) listStep[i - 1]?.SetActive(i < progressLevel);
        }
        // The boss dot is current on every boss level, so a boss level always shows where the squad stands.
        if (count > 0) Mark(count - 1, false, IsBossLevel(level));
        ArrangeDots();
    }

    private void Mark(int index, bool passed, bool current)
    {
        var dot = listStep[index];
        if (dot is null) return;
        var t = dot.Transform;
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(passed);
        if (t.ChildCount > 2) t.GetChild(2).GameObject.SetActive(current);
    }

    // Hidden dots leave no gap: the visible ones sit centred in the row.
    private void ArrangeDots()
    {
        int visible = 0;
        for (int i = 0; i < listStep.Count; i++)
        {
            if (listStep[i] is { ActiveSelf: true }) visible++;
        }
        int k = 0;
        for (int i = 0; i < listStep.Count; i++)
        {
            if (listStep[i] is not { ActiveSelf: true } dot || dot.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchoredPosition = new System.Numerics.Vector2((k - (visible - 1) * 0.5f) * dotSpacing, rect.AnchoredPosition.Y);
            k++;
        }
    }

    private IEnumerator Show(float wait)
    {
        yield return new WaitForSeconds(wait);
        GameplayController.Instance?.ShowUIDetail();
        if (progress is not null && progressTarget is not null)
            progress.TweenAnchorPos(progressTarget.AnchoredPosition, SlideSeconds).SetEase(Ease.OutQuad).SetTarget(progress);
    }

    // The won level's dot pops in on a raised, grown panel, which then settles back; the level is not told.
    private void PlayLevelWon(int level)
    {
        GameplayController.ReplayClicked = false;
        ShowOnAvatars(currentBoss?.Sprite);
        int p = DotOf(level);
        if (IsBossLevel(level)) p = listStep.Count - 1;
        wonDot = p;
        if (p >= 0 && p < listStep.Count && listStep[p] is { Transform.ChildCount: > 2 } dot) dot.Transform.GetChild(2).GameObject.SetActive(false);
        if (progress is null || progressTarget is null) return;
        World.Tweens.Kill(progress);
        progress.AnchoredPosition = progressTarget.AnchoredPosition;
        progress.Transform.LocalScale = System.Numerics.Vector3.One;
        float rise = (int)(World.Input.ScreenHeight / 4f);
        var top = progress.Transform.Position + new System.Numerics.Vector3(0f, rise, 0f);
        progress.Transform.TweenMove(top, WonRiseSeconds).SetEase(Ease.OutQuad).SetTarget(progress).OnComplete(popWonDot);
        progress.Transform.TweenScale(WonScale, WonRiseSeconds).SetEase(Ease.OutQuad).SetTarget(progress);
    }

    private void PopWonDot()
    {
        if (wonDot >= 0 && wonDot < listStep.Count && listStep[wonDot]?.GetComponent<HomeStepPop>() is { } pop) pop.Enabled = true;
        World.Tweens.DelayedCall(WonHoldSeconds, settle, TimeMode.Unscaled).SetTarget(progress!);
    }

    private void Settle()
    {
        if (progress is null || progressTarget is null) return;
        progress.TweenAnchorPos(new System.Numerics.Vector2(progress.AnchoredPosition.X, progressTarget.AnchoredPosition.Y), WonSettleSeconds)
            .SetEase(Ease.InBack).SetTarget(progress);
        progress.Transform.TweenScale(1f, WonSettleSeconds).SetEase(Ease.InBack).SetTarget(progress);
    }

    private void ShowOnAvatars(string? sprite)
    {
        for (int i = 0; i < bossAvatarsShow.Count; i++) SetPortrait(bossAvatarsShow[i], sprite);
    }

    // Without boss portraits the images keep the picture they were made with.
    private static void SetPortrait(Image? image, string? sprite)
    {
        if (image is not null && sprite is not null) image.Sprite = sprite;
    }

    private static void PlayNewBossSound() => SoundManager.Instance?.PlaySFX(NewBossSound, 1f);

    private static int Mod(int a, int m) => (a % m + m) % m;
}
