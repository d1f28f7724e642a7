using System.Globalization;
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Services;

namespace Game.Level.Squad;

/// <summary>
/// The rescue zone around a group of white babies, usually in a prison. The first squad baby to touch it bursts the
/// prison; the captives vanish, each counted once as rescued, and the squad's leader gains one health point. The
/// zone works once.
/// </summary>
public sealed class WhiteBabies : Behaviour
{
    public bool add = true;
    public GameObject? helpGo;

    private IPrison? prison;
    private Collider? zone;

    public IPrison? Prison => prison;

    protected override void Awake()
    {
        prison = GetComponentInChildren<IPrison>(includeInactive: true);
        zone = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != Layers.Baby || !add) return;
        if (other.GetComponent<Baby>() is not { Enabled: true, IsWhite: false }) return;
        Rescue();
    }

    /// <summary>
    /// Frees the captives: the prison bursts, the zone closes, the captives vanish and each counts once on the
    /// level's rescue counter, and the leader gains a health point.
    /// </summary>
    public void Rescue()
    {
        if (!add) return;
        helpGo?.SetActive(false);
        prison?.Explosion();
        if (zone is not null) zone.Enabled = false;
        add = false;
        GameObject.SetActive(false);
        BabyGroup.Instance?.LeaderBaby?.Damage.UpdateHeath();
        var found = GetComponentsInChildren<Baby>(includeInactive: true);
        int freed = 0;
        for (int i = 0; i < found.Count; i++)
        {
            if (!found[i].IsWhite) continue;
            found[i].GameObject.SetActive(false);
            freed++;
        }
        // The rescue counter is what the HUD shows and what the win hands the reward screen and its skin bar.
        if (Gameplay.Instance is { } gameplay)
            for (int i = 0; i < freed; i++) gameplay.RescueWhiteMan();
        if (Analytics.Exists && Profile.Exists && Profile.Instance is { } profile)
            Analytics.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "level_{0}_save_mate", profile.Level));
    }
}
