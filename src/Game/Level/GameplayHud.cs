using Engine.Content;
using Engine.Core;
using Engine.UI;
using Game.Services;

namespace Game.Level;

/// <summary>
/// The HUD counters of the Gameplay screen: the level's name before it starts, then the gems (balance plus the
/// level's earnings), the enemies left and the white babies rescued. Refreshes only when a counter changes.
/// </summary>
public sealed class GameplayHud : Behaviour
{
    public Label? gems;
    public Label? kills;
    public Label? rescue;
    public Label? levelName;
    private Gameplay? gameplay;
    private bool started;

    protected override void Start()
    {
        gameplay = GetComponent<Gameplay>() ?? Gameplay.Instance;
        if (gameplay is null) return;
        gameplay.CountersChanged += Refresh;
        if (levelName is not null) levelName.Text = "Level " + (Profile.Instance?.Level ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Refresh();
    }

    protected override void Update()
    {
        if (started || gameplay is not { Started: true }) return;
        started = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (gameplay is not null) gameplay.CountersChanged -= Refresh;
    }

    private void Refresh()
    {
        if (gameplay is null) return;
        bool playing = gameplay.Started;
        levelName?.GameObject.SetActive(!playing);
        gems?.SetNumber((Profile.Instance?.CoinAmount ?? 0) + gameplay.CoinEarnedAmount);
        if (kills is not null)
        {
            kills.GameObject.SetActive(playing && gameplay.Level is { MaxRedmanNumber: > 0 });
            kills.SetNumber(Math.Max(gameplay.RedmenLeft, 0));
        }
        if (rescue is not null)
        {
            int total = gameplay.Level?.MaxWhiteBabyNumber ?? 0;
            rescue.GameObject.SetActive(playing && total > 0);
            rescue.Text = gameplay.WhitemanRescue.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
