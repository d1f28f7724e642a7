/*
 * Tests the two screens that offer a skin or a weapon for a rewarded video. OpenUnlock opens the
 * screen through the screen manager of a RewardWorld; the test then presses a button, ends the
 * video with Watch or CloseEarly, and compares the profile, the events and the visible parts. The
 * waits matter: the congratulation steps run on real time, while the no-thanks button waits for
 * play time, so some tests slow the clock to tell the two apart. The remaining tests cover
 * declining, an empty weapon queue, a missing preview and the layout.
 */
using Engine.Core;
using Engine.Input;
using Game.Framework;
using Game.Level.Skins;
using Game.Screens;
using Game.Services;
using Game.Tests.Services;

namespace Game.Tests.Screens;

public sealed class UnlockScreenTests
{
    /// <summary>
    /// Waits until a screen of type T is visible, because opening a scene takes time. If the id
    /// leads to another screen, the wait runs out and the assertion names the id.
    /// </summary>
    private static T OpenUnlock<T>(RewardWorld w, SceneID id, object data) where T : UnlockScreen
    {
        w.Screens.OpenScene(id, data);
        Assert.True(w.Host.RunUntil(() => w.Visible<T>() is not null, 120), id + " did not open");
        return w.Visible<T>()!;
    }

    [Fact]
    public void AWatchedSkinVideoGrantsTheSkinThenCongratulatesAfterHalfASecondAndOffersAcceptTwoAndAHalfLater()
    {
        // Starts the reward index at 1 so that its reset to 0 by the grant can be seen.
        using var w = new RewardWorld(p => p.RewardSkinIndex = 1);
        var skin = SkinData.Load("frog")!;
        var screen = OpenUnlock<UISkinReward>(w, SceneID.SkinReward, skin);
        Assert.Equal(1, w.Profile.SkinRequirementIndex);
        Assert.Contains("progress_skin_frog_show_1", w.Events);

        // The waits below still hold in real seconds at this speed, which shows that the
        // congratulation does not follow the play clock.
        w.Host.World.Time.TimeScale = 0.3f;
        screen.OnAdsButtonClicked();
        w.Watch();
        Assert.True(w.Profile.OwnedSkin("frog"));
        Assert.Equal("frog", w.Profile.CurrentSkin);
        Assert.Equal(0, w.Profile.RewardSkinIndex);
        Assert.False(screen.adsButton!.GameObject.ActiveSelf);

        // 0.45 s is just before the half second, and 0.1 s more is just after it.
        w.Host.RunSeconds(0.45f);
        Assert.False(screen.labelCongrats!.ActiveSelf);
        w.Host.RunSeconds(0.1f);
        Assert.True(screen.labelCongrats.ActiveSelf);
        Assert.True(screen.confetiFx!.ActiveSelf);
        Assert.False(screen.labelReward!.ActiveSelf);
        // This brings the time since the video to 2.95 s; the accept button is due at 0.5 + 2.5 =
        // 3 s and is found at 3.1 s.
        w.Host.RunSeconds(2.4f);
        Assert.False(screen.acceptButton!.GameObject.ActiveSelf);
        w.Host.RunSeconds(0.15f);
        Assert.True(screen.acceptButton.GameObject.ActiveSelf);
        // The no-thanks wait runs on play time, which the slow clock has not yet brought to 2 s.
        w.Host.RunSeconds(5f);
        // The runs since the video add up to 8.1 s, about 2.4 s of play time at this speed, so the
        // watched video keeps the button hidden even past its wait.
        Assert.False(screen.noThanksButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoThanksAppearsAfterTwoSecondsOfPlayTimeUnderASlowClock()
    {
        using var w = new RewardWorld();
        var screen = OpenUnlock<UISkinReward>(w, SceneID.SkinReward, SkinData.Load("frog")!);
        w.Host.World.Time.TimeScale = 0.3f;

        // Two seconds of play time at 0.3 take about 6.67 s; the checks fall at about 6.47 s and
        // 6.87 s.
        w.Host.RunSeconds(2f / 0.3f - 0.2f);
        Assert.False(screen.noThanksButton!.GameObject.ActiveSelf);
        w.Host.RunSeconds(0.4f);
        Assert.True(screen.noThanksButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void DecliningAndAcceptingLeaveOnceAndCallTheRewardScreenBack()
    {
        using var w = new RewardWorld();
        int completed = 0;
        // The action is static, so it can be set before the screen exists.
        RewardPopup.skinRewardCompleteAction = () => completed++;
        var screen = OpenUnlock<UISkinReward>(w, SceneID.SkinReward, SkinData.Load("frog")!);
        w.Host.RunSeconds(2.1f);

        // Three requests to leave in a row: the first one counts, and the others must add neither
        // a callback nor a confirm sound.
        screen.NoThanksButtonClicked();
        screen.NoThanksButtonClicked();
        screen.Continue();
        Assert.True(w.Host.RunUntil(() => !screen.IsAlive(), 200));
        // A few more frames give a repeated callback the chance to show up.
        w.Host.RunFrames(3);

        Assert.Equal(1, completed);
        Assert.False(w.Profile.OwnedSkin("frog"));
        // Showing the offer raised the index to 1; declining does not raise it again.
        Assert.Equal(1, w.Profile.SkinRequirementIndex);
        Assert.Equal(1, w.Sounds.Count(s => s == UnlockScreen.ConfirmSound));
    }

    [Fact]
    public void AClosedSkinVideoSendsTheWatchEventsAndLeavesTheOffer()
    {
        using var w = new RewardWorld();
        var screen = OpenUnlock<UISkinReward>(w, SceneID.SkinReward, SkinData.Load("frog")!);

        screen.OnAdsButtonClicked();
        w.CloseEarly();

        Assert.False(screen.Watched);
        // The offer stays on screen, so the player can try the video again.
        Assert.True(screen.adsButton!.GameObject.ActiveSelf);
        Assert.Contains("progress_skin_frog_watch_1", w.Events);
        Assert.False(w.Profile.OwnedSkin("frog"));
    }

    [Fact]
    public void TheWeaponScreenShowsTheNextWeaponsModelAndGrantsItForAVideo()
    {
        using var w = new RewardWorld();
        // Read before the grant, so the checks compare with the weapon that was offered even if
        // the queue moves on.
        var next = w.Profile.NextWeapon!;
        // The weapon comes from the profile's queue, so the scene data carries nothing.
        var screen = OpenUnlock<UIWeaponReward>(w, SceneID.WeaponReward, new object());

        // Comparing the start of the name accepts any suffix the instance carries.
        Assert.StartsWith(next.Name + "Preview", screen.Preview!.Name, StringComparison.Ordinal);
        Assert.Equal(1, w.Profile.WeaponRequirementIndex);
        Assert.Contains("progress_weapon_" + next.Name + "_show_1", w.Events);

        screen.OnAdsButtonClicked();
        w.Watch();

        Assert.True(w.Profile.OwnedWeapon(next.Name));
        Assert.Equal(next.Name, w.Profile.CurrentWeapon);
        Assert.Contains("progress_weapon_" + next.Name + "_taken_1", w.Events);
    }

    [Fact]
    public void DecliningAWeaponOrPressingNSkipsItInTheQueue()
    {
        using var w = new RewardWorld();
        // The queue starts at locked[0]; the N key moves it to locked[1] and declining moves it to
        // locked[2].
        var locked = w.Profile.GetLockedWeapons();
        var screen = OpenUnlock<UIWeaponReward>(w, SceneID.WeaponReward, new object());

        w.Host.World.Input.SetKey(Key.N, true);
        w.Host.RunFrame();
        // Releasing the key before the next frame keeps this a single press.
        w.Host.World.Input.SetKey(Key.N, false);
        w.Host.RunFrame();
        Assert.Same(locked[1], w.Profile.NextWeapon);
        Assert.True(screen.IsAlive());

        w.Host.RunSeconds(2.1f);
        screen.NoThanksButtonClicked();
        // If the second click counted as well, the queue would move past locked[2].
        screen.NoThanksButtonClicked();
        Assert.True(w.Host.RunUntil(() => !screen.IsAlive(), 200));
        Assert.Same(locked[2], w.Profile.NextWeapon);
        Assert.False(w.Profile.OwnedWeapon(locked[0].Name));
    }

    [Fact]
    public void WithEveryWeaponOwnedTheScreenSaysSoHidesTheVideoAndGrantsNothing()
    {
        using var w = new RewardWorld();
        foreach (var weapon in w.Profile.GetLockedWeapons()) w.Profile.BuyWeapon(weapon.Name);
        // Read after the purchases, so a change they make to the equipped weapon is not blamed on
        // the screen.
        string equipped = w.Profile.CurrentWeapon;
        var screen = OpenUnlock<UIWeaponReward>(w, SceneID.WeaponReward, new object());

        Assert.Contains(w.Host.Log.Errors, e => e == "Not found next weapon");
        Assert.False(screen.adsButton!.GameObject.ActiveSelf);
        Assert.Null(screen.Preview);
        Assert.Equal(0, w.Profile.WeaponRequirementIndex);

        // The button is hidden, so the handler is called directly to show that it has nothing to
        // grant.
        screen.OnAdsButtonClicked();
        w.Watch();
        Assert.False(screen.Watched);
        Assert.Equal(equipped, w.Profile.CurrentWeapon);
        // The way out still appears, so the player is not stuck on a screen without an offer.
        w.Host.RunSeconds(2.1f);
        Assert.True(screen.noThanksButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWeaponWithoutAPreviewTemplateIsNamedAndTheRequirementStays()
    {
        using var w = new RewardWorld();
        // A weapon the content holds no preview model for.
        w.Profile.Catalog = new TestCatalog().WithWeapons("Ghost");
        // Read after the catalog is replaced, so this is the weapon that has no preview.
        var next = w.Profile.NextWeapon!;
        var screen = OpenUnlock<UIWeaponReward>(w, SceneID.WeaponReward, new object());

        Assert.Contains(w.Host.Log.Errors, e => e == "Not found preview " + next.Name);
        Assert.Null(screen.Preview);
        // An offer that could not be shown is not counted, neither in the index nor in the events.
        Assert.Equal(0, w.Profile.WeaponRequirementIndex);
        Assert.DoesNotContain(w.Events, e => e.StartsWith("progress_weapon_showtotal", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SceneID.SkinReward)]
    [InlineData(SceneID.WeaponReward)]
    public void TheStagePictureCoversTheWholeScreenAndTheVideoOfferWearsTheVideoMark(SceneID id)
    {
        using var w = new RewardWorld();
        UnlockScreen screen = id == SceneID.SkinReward
            ? OpenUnlock<UISkinReward>(w, id, SkinData.Load("frog")!)
            : OpenUnlock<UIWeaponReward>(w, id, new object());
        var stage = screen.GameObject.GetComponentInChildren<PreviewStage>()!;
        var picture = Corners(stage.image!.GameObject);
        // The picture's parent is the area it has to cover; half a unit of slack on each side
        // allows for rounding.
        var canvas = Corners(stage.image.Transform.Parent!.GameObject);

        Assert.True(picture.Min.X <= canvas.Min.X + 0.5f && picture.Min.Y <= canvas.Min.Y + 0.5f
            && picture.Max.X >= canvas.Max.X - 0.5f && picture.Max.Y >= canvas.Max.Y - 0.5f,
            $"the picture spans {picture.Min}..{picture.Max} of a screen {canvas.Min}..{canvas.Max}");
        // Inactive children are searched too, so the mark is found even while it is hidden.
        Assert.Contains(screen.adsButton!.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true), i => i.Sprite == "Icon/video");
    }

    /// <summary>
    /// Reduces the rectangle to its smallest and largest point from the opposite corners 0 and 2,
    /// which is enough while it is not rotated. Taking the minimum and maximum makes the corner
    /// order irrelevant: (0, 10) and (20, 0) give (0, 0) and (20, 10).
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Corners(GameObject go)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        go.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(c);
        return (new(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }
}
