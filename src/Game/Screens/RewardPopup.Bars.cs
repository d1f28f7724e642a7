/*
 * Adds the won level's rescued babies and kills to the stored skin and weapon progress, animates
 * both bars and offers the item when one fills. OnEnable draws the stored values; once the result
 * lines are typed, IE_Show runs the skin step. The weapon step then follows by one of three
 * routes: from IE_Show when OptimizeReward is on, straight from a skin step that earned nothing,
 * or through OnSkinRewardComplete when the skin unlock screen closes. The weapon step normally
 * ends by showing the exit buttons. Both steps share the skin, weapon and progress fields with the
 * video callbacks.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Time;
using Engine.Tweening;
using Engine.UI;
using Game.Combat.Weapons;
using Game.Framework;
using Game.Level.Skins;
using Game.Services;

namespace Game.Screens;

// The two progress bars: rescues fill the skin bar, kills the weapon bar; points above a threshold carry over.
public sealed partial class RewardPopup
{
    public const string GainSound = "gift_gain";
    public const string FinishSound = "gift_finish";
    public const string SkinPlacement = "skin_reward";

    /// <summary>Seconds a bar takes to fill and its counter to run.</summary>
    public const float FillSeconds = 0.5f;

    /// <summary>
    /// Points stored before this level's are added. ShowNextCharacterSkin loads it, so that must
    /// run before IE_ProgressSkinUnlock, which uses it as the base of the sum and the counter's
    /// start.
    /// </summary>
    private int skinProgress;
    private int weaponProgress;

    /// <summary>
    /// Each bar needs its own counter, because a counter remembers its label, threshold and last
    /// number while its tween runs.
    /// </summary>
    [NonSerialized] private readonly BarCounter skinCounter = new();
    [NonSerialized] private readonly BarCounter weaponCounter = new();

    /// <summary>Draws the skin bar from the stored progress and previews the next locked skin.</summary>
    public void ShowNextCharacterSkin()
    {
        var profile = Profile.Instance!;
        skinProgress = profile.ProgressSkinValue;
        int amount = profile.SkinProgressAmount;
        // The cast avoids integer division, which would give 0 for any part-filled bar; 3 of 10
        // gives 0.3.
        if (skinFillImage is not null) skinFillImage.FillAmount = skinProgress / (float)amount;
        SetText(progressSkinText, skinProgress + "/" + amount);

        var locked = profile.GetLockedSkins();
        if (locked.Count > 0)
        {
            SetActive(rewardSkinController, true);
            // The index only ever grows here while the locked list can shrink, so it is wrapped:
            // with 5 entries, 7 picks entry 2 and -1 picks entry 4. The count check above also
            // keeps the modulo from dividing by zero.
            if (locked[FloorMod(profile.RewardSkinIndex, locked.Count)] is SkinData next) rewardSkinController?.SetSkin(next);
            SetActive(unknownSkin, false);
        }
        else
        {
            SetActive(rewardSkinController, false);
            SetActive(unknownSkin, true);
        }
    }

    /// <summary>Draws the weapon bar from the stored progress and previews the next locked weapon.</summary>
    public void ShowNextWeaponSkin()
    {
        // Also runs through weaponRewardCompleteAction and after a watched weapon video; reading
        // the profile afresh makes the carried-over points show.
        var profile = Profile.Instance!;
        weaponProgress = profile.ProgressWeaponValue;
        int amount = profile.WeaponProgressAmount;
        if (weaponFillImage is not null) weaponFillImage.FillAmount = weaponProgress / (float)amount;
        SetText(progressWeaponText, weaponProgress + "/" + amount);

        var locked = profile.GetLockedWeapons();
        // A null entry counts as nothing to preview and falls to the unknown picture, as an empty
        // list does.
        if (locked.Count > 0 && locked[FloorMod(profile.RewardWeaponIndex, locked.Count)] is { } next)
        {
            SetActive(previewWeaponHolder, true);
            previewWeaponHolder?.ShowWeapon(next.Name, false);
            SetActive(unknownWeapon, false);
        }
        else
        {
            SetActive(previewWeaponHolder, false);
            SetActive(unknownWeapon, true);
        }
    }

    /// <summary>
    /// Fills the skin bar and, when it is full and a skin is locked, gives the bonus and offers
    /// that skin. It starts the weapon step itself only when nothing was earned and OptimizeReward
    /// is off.
    /// </summary>
    private IEnumerator IE_ProgressSkinUnlock()
    {
        var profile = Profile.Instance!;
        var locked = profile.GetLockedSkins();
        // Picked before RewardSkinIndex moves on below, so the field keeps naming the earned skin
        // for OnSkinVideo.
        if (locked.Count > 0) skin = locked[FloorMod(profile.RewardSkinIndex, locked.Count)] as SkinData;

        SetActive(loadingSkin, true);
        PopIn(loadingSkin?.Transform, PopSeconds);
        // Read once, before SkinRequirementIndex is raised, so the fill, the completion test and
        // the carry-over use the same threshold.
        int amount = profile.SkinProgressAmount;
        yield return new WaitForSeconds(PopSeconds);

        // With 8 stored, 5 rescued and a threshold of 10, value is 13, the bar stops at 10 and 3
        // carries over.
        int value = Profile.SaturatingAdd(whiteBabyRescue, skinProgress);
        // Stored before the animation, so the points count even if the screen goes away while the
        // bar fills. The full total stays until the overflow replaces it at the end.
        profile.ProgressSkinValue = value;
        int shown = Math.Clamp(value, 0, amount);
        int overflow = value - amount;
        bool completed = value >= amount;

        if (skinFillImage is not null) skinFillImage.TweenFill(shown / (float)amount, FillSeconds);
        skinCounter.Run(World, progressSkinText, skinProgress, shown, amount, Ease.OutQuad);
        yield return new WaitForSeconds(FillSeconds);

        // With no skin to give, a full bar pays no bonus and the stored total is left uncut.
        if (!completed || locked.Count == 0 || skin is null)
        {
            // With OptimizeReward on, IE_Show starts the weapon step after this routine; starting
            // it here too would add the kills twice.
            if (!OptimizeReward) yield return StartRoutine(IE_ProgressWeaponUnlock());
            yield break;
        }

        skinFx?.TryActive(skin.Name);
        SoundManager.Instance?.PlaySFX(FinishSound, 1f);
        yield return new WaitForSeconds(1f);

        GameEventController.Instance?.LogEvent_RewardLoading100(profile.Level - 1);
        // The optimised flow stays on this screen and swaps the bar for the video button. The
        // other opens the unlock screen, whose closing leads to the weapon step.
        if (OptimizeReward)
        {
            SetActive(sliderSkin, false);
            SetActive(getSkin, true);
            profile.SkinRequirementIndex += 1;
            profile.ShuffleSkins();
        }
        else
        {
            var offered = skin;
            SceneManager.Instance!.ShowLoading(false, 1f, () => SceneManager.Instance!.OpenScene(SceneID.SkinReward, offered));
        }

        // The full bar's bonus: the level's gems once more.
        profile.AddCoins(rewardGem);
        SetText(gemText, profile.CoinAmount.ToString());
        // Moves the preview on to another entry, which ShowNextCharacterSkin shows together with
        // the carried-over points.
        profile.RewardSkinIndex += 1;
        profile.ProgressSkinValue = overflow;
    }

    /// <summary>
    /// Mirrors the skin step for kills, without a gem bonus, and finishes by offering the way out.
    /// </summary>
    private IEnumerator IE_ProgressWeaponUnlock()
    {
        var profile = Profile.Instance!;
        var locked = profile.GetLockedWeapons();
        if (locked.Count > 0)
        {
            weapon = locked[FloorMod(profile.RewardWeaponIndex, locked.Count)] as WeaponData;
            // Takes the no-thanks exit before the kills are added, so the stored weapon progress
            // stays as it was.
            if (weapon is null)
            {
                World.Log.Error("The weapon list holds an empty entry; leaving the reward screen.");
                OnNothankButtonClicked();
                yield break;
            }
            SetActive(unknownWeapon, false);
            SetActive(previewWeaponHolder, true);
            previewWeaponHolder?.ShowWeapon(weapon.WeaponName, false);
        }
        else
        {
            // A null weapon lets the bar still fill and store its points, while the check further
            // down skips the reward and the carry-over.
            weapon = null;
            SetActive(unknownWeapon, true);
            SetActive(previewWeaponHolder, false);
        }

        SetActive(loadingWeapon, true);
        PopIn(loadingWeapon?.Transform, PopSeconds);
        int amount = profile.WeaponProgressAmount;
        yield return new WaitForSeconds(PopSeconds);

        int value = Profile.SaturatingAdd(redmanKill, weaponProgress);
        profile.ProgressWeaponValue = value;
        int shown = Math.Clamp(value, 0, amount);
        int overflow = value - amount;

        if (weaponFillImage is not null) weaponFillImage.TweenFill(shown / (float)amount, FillSeconds);
        weaponCounter.Run(World, progressWeaponText, weaponProgress, shown, amount, Ease.Linear);
        yield return new WaitForSeconds(FillSeconds);

        if (value >= amount && weapon is not null)
        {
            SoundManager.Instance?.PlaySFX(FinishSound, 1f);
            yield return new WaitForSeconds(1f);
            if (OptimizeReward)
            {
                SetActive(getWeapon, true);
                SetActive(sliderWeapon, false);
                profile.WeaponRequirementIndex += 1;
                profile.ShuffleWeapons();
            }
            else
            {
                var offered = weapon;
                SceneManager.Instance!.ShowLoading(false, 1f, () => SceneManager.Instance!.OpenScene(SceneID.WeaponReward, offered));
            }
            profile.RewardWeaponIndex += 1;
            profile.ProgressWeaponValue = overflow;
        }
        // Reached whether or not the bar filled; without this call neither the continue button nor
        // the x5 offer would appear.
        ShowExitOffer();
    }

    /// <summary>The get-skin button of the reward-optimising group: the skin for a video.</summary>
    public void OnRewardSkin() => Ads.Instance!.ShowRewardedVideo(SkinPlacement, OnSkinVideo);

    /// <summary>
    /// Only a watched video unlocks the skin. A closed one is just logged, and the get-skin button
    /// stays for another try.
    /// </summary>
    private void OnSkinVideo(RewardedVideoState state)
    {
        // The video can end after this screen is gone, when its objects must no longer be touched.
        if (!this.IsAlive()) return;
        var events = GameEventController.Exists ? GameEventController.Instance : null;
        if (state == RewardedVideoState.Watched)
        {
            if (events is not null && skin is not null)
            {
                events.LogEventTakenProgressSkin();
                events.LogEventTakenProgressSkin(skin.Name);
            }
            SetActive(getSkin, false);
            SetActive(sliderSkin, true);
            ShowNextCharacterSkin();
            if (skin is not null) Profile.Instance!.UnlockSkin(skin.Name, reduce: true);
        }
        else if (state == RewardedVideoState.Closed && events is not null && skin is not null)
        {
            events.LogEventWatchProgressSkin();
            events.LogEventWatchProgressSkin(skin.Name);
        }
    }

    /// <summary>The get-weapon button of the reward-optimising group: the weapon for a video.</summary>
    public void OnRewardWeapon() => Ads.Instance!.ShowRewardedVideo(SkinPlacement, OnWeaponVideo);

    /// <summary>
    /// Uses the weapon field set by IE_ProgressWeaponUnlock, not the preview, which has already
    /// moved to the advanced index.
    /// </summary>
    private void OnWeaponVideo(RewardedVideoState state)
    {
        if (!this.IsAlive()) return;
        var events = GameEventController.Exists ? GameEventController.Instance : null;
        // The events name the weapon this screen unlocks.
        if (state == RewardedVideoState.Watched)
        {
            if (events is not null && weapon is not null)
            {
                events.LogEventTakenProgressWeapon();
                events.LogEventTakenProgressWeapon(weapon.WeaponName);
            }
            SetActive(getWeapon, false);
            SetActive(sliderWeapon, true);
            ShowNextWeaponSkin();
            if (weapon is not null) Profile.Instance!.UnlockWeapon(weapon.WeaponName);
        }
        else if (state == RewardedVideoState.Closed && events is not null && weapon is not null)
        {
            events.LogEventWatchProgressWeapon();
            events.LogEventWatchProgressWeapon(weapon.WeaponName);
        }
    }

    /// <summary>
    /// Reached through skinRewardCompleteAction. It redraws the bar with the carried-over points,
    /// then leaves a second, unaffected by time scale, before the weapon step.
    /// </summary>
    private void OnSkinRewardComplete()
    {
        if (!this.IsAlive()) return;
        ShowNextCharacterSkin();
        World.Tweens.DelayedCall(1f, StartWeaponStep, TimeMode.Unscaled);
    }

    private void StartWeaponStep()
    {
        // Checked again because the screen may have closed during that second.
        if (this.IsAlive()) StartRoutine(IE_ProgressWeaponUnlock());
    }

    /// <summary>The floor modulo: a negative index still picks an entry.</summary>
    internal static int FloorMod(int index, int count) => ((index % count) + count) % count;

    /// <summary>
    /// A bar's counter: each frame in which the whole number of the running value changes, the text shows it and
    /// "gift_gain" plays; the number the step starts from never ticks.
    /// </summary>
    private sealed class BarCounter
    {
        private readonly Action<float> onValue;
        private Label? text;
        private int last;
        private int amount;

        /// <summary>
        /// One delegate is made here and reused by each Run.
        /// </summary>
        public BarCounter() => onValue = OnValue;

        public void Run(World world, Label? label, int from, int to, int threshold, Ease ease)
        {
            text = label;
            // Starting from the number already on screen keeps the first frames silent.
            last = from;
            amount = threshold;
            world.Tweens.Float(from, to, FillSeconds, onValue).SetEase(ease);
        }

        private void OnValue(float x)
        {
            // The cast drops the fraction, so going from 2 to 5 ticks at 3, 4 and 5. A fast run
            // can pass several numbers in one frame and then ticks once.
            int n = (int)x;
            if (n == last) return;
            last = n;
            if (text is not null) text.Text = n + "/" + amount;
            SoundManager.Instance?.PlaySFX(GainSound, 1f);
        }
    }
}
