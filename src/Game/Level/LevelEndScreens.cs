using System.Collections;
using Engine.Routines;
using Game.Framework;

namespace Game.Level;

/// <summary>
/// The screens that follow the end of a level, owned by <see cref="Gameplay"/>, which hosts their waits on the real
/// clock: the reward screen behind the loading shield after a win, the lose popup after a loss. A build without one
/// of these screens reloads the Gameplay screen instead, so play never stops behind a shield.
/// </summary>
public sealed class LevelEndScreens
{
    /// <summary>Real seconds between the win and the reward screen.</summary>
    public const float RewardDelaySeconds = 1f;

    private readonly Gameplay host;
    private readonly Action openReward;
    private readonly Action openLosePopup;

    public LevelEndScreens(Gameplay host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        openReward = OpenReward;
        openLosePopup = OpenLosePopup;
    }

    /// <summary>Raised when the reward screen is due.</summary>
    public event Action? RewardDue;

    /// <summary>Raised when the lose popup is due; carries the popup.</summary>
    public event Action<SceneID>? LosePopupDue;

    /// <summary>Opens the reward screen <see cref="RewardDelaySeconds"/> of real time from now, then closes the Gameplay screen. Allocates the routine.</summary>
    public void ShowReward() => host.StartRoutine(AfterRealtime(RewardDelaySeconds, openReward));

    /// <summary>Opens the lose popup <paramref name="delaySeconds"/> of real time from now. Allocates the routine.</summary>
    public void ShowLosePopup(float delaySeconds) => host.StartRoutine(AfterRealtime(delaySeconds, openLosePopup));

    private void OpenReward()
    {
        RewardDue?.Invoke();
        if (SceneManager.Instance is not { } scenes) return;
        bool hasReward = host.World.Scenes.Exists(nameof(SceneID.Reward));
        var data = RewardData();
        if (!hasReward) host.World.Log.Error("No reward scene; playing the next level instead.");
        scenes.ShowLoading(false, 1f, () =>
        {
            if (hasReward)
            {
                scenes.OpenScene(SceneID.Reward, data);
                scenes.CloseScene(SceneID.Gameplay);
            }
            else
            {
                scenes.ReloadScene(SceneID.Gameplay);
            }
        });
    }

    /// <summary>The won level's results for the reward screen.</summary>
    public Game.Screens.RewardPopup.Data RewardData()
    {
        var level = host.Level;
        return new Game.Screens.RewardPopup.Data(host.CoinEarnedAmount, level?.StarController.SaveAmount ?? 0, host.WhitemanRescue,
            host.RedmanKill, level?.Field?.IsBoss ?? false);
    }

    private void OpenLosePopup()
    {
        var id = States.LoseState.ChooseLosePopup();
        LosePopupDue?.Invoke(id);
        if (SceneManager.Instance is not { } scenes) return;
        string name = id.GetName();
        if (host.World.Scenes.Exists(name))
        {
            scenes.OpenPopup(id);
            return;
        }
        // Only damaged content lacks the popup; replaying keeps play going.
        host.World.Logs.For("Screens").Error($"The lose popup's scene '{name}' is missing; the level is played again.");
        scenes.ReloadScene(SceneID.Gameplay);
    }

    private static IEnumerator AfterRealtime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
