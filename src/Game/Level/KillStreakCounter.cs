using Game.Level.Widgets;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The level's kill streak, owned by <see cref="Gameplay"/>: kills less than <see cref="Config.timeResetKillStreak"/>
/// scaled seconds apart extend it, a longer pause starts it again. It reads the scaled clock, so the window is exact
/// whatever the frame rate. From the second kill on, the KillStreak A/B group sees a banner.
/// </summary>
public sealed class KillStreakCounter
{
    private readonly Gameplay host;
    private int number;
    private double lastKill;

    public KillStreakCounter(Gameplay host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Kills in the running streak; 0 once the window has passed without a kill.</summary>
    public int Number => Expired ? 0 : number;

    private bool Expired => host.World.Time.TimeAsDouble - lastKill >= Config.timeResetKillStreak;

    /// <summary>Counts one kill (however many enemies it was worth) and returns the streak's new length.</summary>
    public int Kill()
    {
        number = Number + 1;
        lastKill = host.World.Time.TimeAsDouble;
        if (number >= 2) ShowBanner();
        return number;
    }

    // The second kill in a row shows the first banner, the third the second; long streaks keep the last one.
    private void ShowBanner()
    {
        var elements = host.killStreaks;
        if (host.killStreakPrefab is not { } prefab || elements.Length == 0 || Config.Instance?.ExperiementManager.AddKillStreak != true) return;
        var banner = host.World.Instantiate(prefab, host.UIPanel ?? host.Transform);
        banner.Show(elements[Math.Clamp(number - 2, 0, elements.Length - 1)]);
    }
}
