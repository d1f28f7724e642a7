using Engine.Core;
using Game.Framework;
using Game.Level.Squad;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The finish counter on the level root: counts the babies that reached the inside of the ship, wins the level when
/// the last one arrives (ship off, level number up at once, the win a second of real time later) and loses it when
/// a squad baby dies with no baby left that could still act.
/// </summary>
public sealed class StarController : Behaviour
{
    /// <summary>Real seconds between the last arrival and the win.</summary>
    public const float WinDelay = 1f;

    /// <summary>Real seconds between the last arrival and the win while the home overlay plays the level-won effect.</summary>
    public const float OverlayWinDelay = 3f;

    private bool shipWon;

    /// <summary>Babies that reached the inside of the ship.</summary>
    public int SaveAmount { get; private set; }

    /// <summary>Always 0; the level-complete event reports it.</summary>
    public int Stars => 0;

    protected override void OnEnable()
    {
        Baby.OnFinish += OnFinish;
        Baby.OnBlueBabyDead += OnBlueBabyDead;
    }

    protected override void OnDisable()
    {
        Baby.OnFinish -= OnFinish;
        Baby.OnBlueBabyDead -= OnBlueBabyDead;
    }

    private void OnFinish(Baby baby)
    {
        SaveAmount++;
        var group = BabyGroup.Instance;
        if (group is not null)
        {
            var babies = group.Babies;
            for (int i = 0; i < babies.Count; i++)
            {
                if (babies[i].IsAlive() && babies[i].GameObject.ActiveInHierarchy) return;
            }
        }
        WinAtShip();
    }

    private void WinAtShip()
    {
        var gameplay = Gameplay.Instance;
        if (shipWon || gameplay is null || gameplay.Lost) return;
        shipWon = true;
        BabyGroup.Instance?.GameEnd();
        gameplay.Ship?.Fly();
        if (Profile.Instance is { } profile) profile.Level = Profile.SaturatingAdd(profile.Level, 1);
        gameplay.BankEarnings();
        if (Config.ReviveEnabled)
        {
            // With the chapter revive system the overlay shows the won level's dot before the reward screen.
            Game.Screens.Home.show = false;
            if (SceneManager.Exists) SceneManager.Instance?.OpenScene(SceneID.Home, null, SceneOpenType.Additive);
            StartRoutine(WinAfterOverlay(gameplay));
        }
        else StartRoutine(WinLater(gameplay));
    }

    private static System.Collections.IEnumerator WinLater(Gameplay gameplay)
    {
        yield return new Engine.Routines.WaitForSecondsRealtime(WinDelay);
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("ship02", 1f);
        gameplay.Win();
    }

    private static System.Collections.IEnumerator WinAfterOverlay(Gameplay gameplay)
    {
        yield return new Engine.Routines.WaitForSecondsRealtime(WinDelay);
        (SoundManager.Exists ? SoundManager.Instance : null)?.PlaySFX("ship02", 1f);
        yield return new Engine.Routines.WaitForSecondsRealtime(OverlayWinDelay - WinDelay);
        Game.Screens.Home.show = true;
        gameplay.Win();
    }

    private void OnBlueBabyDead(Baby baby)
    {
        var gameplay = Gameplay.Instance;
        var group = BabyGroup.Instance;
        if (gameplay is null || group is null || shipWon || WalkingIn(group)) return;
        if (group.ActionBabyCount == 0 && !group.miniVantrelActived && !gameplay.WinLevel) gameplay.Lose();
    }

    // A baby still on its way into the ship wins the level, so a death behind it never loses it.
    private static bool WalkingIn(BabyGroup group)
    {
        var babies = group.Babies;
        for (int i = 0; i < babies.Count; i++)
        {
            if (babies[i].IsAlive() && babies[i].State == Baby.BabyState.Finish) return true;
        }
        return false;
    }
}
