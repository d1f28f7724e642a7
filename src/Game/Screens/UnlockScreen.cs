using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Time;
using Engine.UI;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// What the skin and the weapon unlock screens share: an item on offer for a rewarded video, a no-thanks button
/// that appears after 2 s of play time unless the video was watched, the congratulations 0.5 s (real time) after a
/// watched video and the accept button 2.5 s after that. Leaving acts once: the loading shield, then the screen
/// closes and the reward screen goes on. The back key does nothing here.
/// </summary>
public abstract class UnlockScreen : Game.Framework.Scene
{
    public const string VideoPlacement = "skin_reward";
    public const string ConfirmSound = "confirm";

    /// <summary>Scaled seconds before the no-thanks button appears.</summary>
    public const float NoThanksDelay = 2f;

    /// <summary>Real seconds from a watched video to the congratulations.</summary>
    public const float CongratsDelay = 0.5f;

    /// <summary>Real seconds from the congratulations to the accept button.</summary>
    public const float AcceptDelay = 2.5f;

    public Button? adsButton;
    public Button? noThanksButton;
    public Button? acceptButton;
    public GameObject? confetiFx;
    public GameObject? labelReward;
    public GameObject? labelCongrats;

    private bool watched;
    private bool contined;

    [NonSerialized] private readonly Action playMusic;
    [NonSerialized] private readonly Action showCongrats;
    [NonSerialized] private readonly Action showAccept;

    protected UnlockScreen()
    {
        playMusic = PlayMusic;
        showCongrats = ShowCongrats;
        showAccept = ShowAccept;
    }

    /// <summary>The video was watched and the item granted.</summary>
    public bool Watched => watched;

    /// <summary>The screen is leaving.</summary>
    public bool Leaving => contined;

    /// <summary>The id of this screen, which <see cref="Continue"/> closes.</summary>
    protected abstract SceneID ScreenId { get; }

    /// <summary>The reward screen's action to call once this screen has closed.</summary>
    protected abstract Action? CompleteAction { get; }

    /// <summary>The placement of the interstitial a decline asks for.</summary>
    protected abstract string NoThanksPlacement { get; }

    protected override void Awake()
    {
        adsButton?.OnClick.AddListener(OnAdsButtonClicked);
        noThanksButton?.OnClick.AddListener(NoThanksButtonClicked);
        labelReward?.SetActive(true);
        labelCongrats?.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        SceneManager.Instance?.HideLoading();
        acceptButton?.OnClick.AddListener(Continue);
        acceptButton?.GameObject.SetActive(false);
        SetUp();
    }

    /// <summary>The screen's own set-up, after the shared steps of its creation.</summary>
    protected abstract void SetUp();

    protected override void OnEnable() => World.Tweens.DelayedCall(0.2f, playMusic, TimeMode.Unscaled);

    protected override void OnDisable()
    {
        if (SoundManager.Exists) SoundManager.Instance?.StopMusic2();
    }

    protected override void Start() => StartRoutine(ShowNoThanksLater());

    private IEnumerator ShowNoThanksLater()
    {
        yield return new WaitForSeconds(NoThanksDelay);
        if (!watched) noThanksButton?.GameObject.SetActive(true);
    }

    public void OnAdsButtonClicked()
    {
        if (watched) return;
        Ads.Instance!.ShowRewardedVideo(VideoPlacement, OnVideo);
    }

    private void OnVideo(RewardedVideoState state)
    {
        if (!this.IsAlive() || watched) return;
        var events = GameEventController.Exists ? GameEventController.Instance : null;
        if (state == RewardedVideoState.Watched)
        {
            if (!Grant(events)) return;
            watched = true;
            adsButton?.GameObject.SetActive(false);
            noThanksButton?.GameObject.SetActive(false);
            World.Tweens.DelayedCall(CongratsDelay, showCongrats, TimeMode.Unscaled);
        }
        else if (state == RewardedVideoState.Closed && events is not null)
        {
            LogClosed(events);
        }
    }

    /// <summary>Sends the taken events and grants the item; false when there is nothing to grant.</summary>
    protected abstract bool Grant(GameEventController? events);

    /// <summary>Sends the events of a video closed early.</summary>
    protected abstract void LogClosed(GameEventController events);

    private void ShowCongrats()
    {
        if (!this.IsAlive()) return;
        confetiFx?.SetActive(true);
        labelReward?.SetActive(false);
        labelCongrats?.SetActive(true);
        World.Tweens.DelayedCall(AcceptDelay, showAccept, TimeMode.Unscaled);
    }

    private void ShowAccept()
    {
        if (this.IsAlive()) acceptButton?.GameObject.SetActive(true);
    }

    public void NoThanksButtonClicked()
    {
        if (watched || contined) return;
        Decline();
        Ads.Instance?.ShowInterstitial(null, NoThanksPlacement);
        Continue();
    }

    /// <summary>What a decline changes before the screen leaves.</summary>
    protected virtual void Decline()
    {
    }

    /// <summary>Leaves once: the shield, then the screen closes and the reward screen goes on.</summary>
    public void Continue()
    {
        if (contined) return;
        contined = true;
        SoundManager.Instance?.PlaySFX(ConfirmSound, 1f);
        var scenes = SceneManager.Instance!;
        var id = ScreenId;
        scenes.ShowLoading(false, 1f, () =>
        {
            scenes.CloseScene(id);
            scenes.HideLoading();
            CompleteAction?.Invoke();
        });
    }

    private static void PlayMusic() => SoundManager.Instance?.PlayMusic2();
}
