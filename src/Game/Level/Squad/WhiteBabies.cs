using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Services;

namespace Game.Level.Squad;

/// <summary>
/// The rescue zone around a group of white babies, usually in a prison. The first squad baby to touch it bursts the
/// prison; the captives join the squad and the leader gains one health point. The zone works once.
/// </summary>
public sealed class WhiteBabies : Behaviour
{
    public bool add = true;
    public GameObject? helpGo;

    private IPrison? prison;
    private Collider? zone;
    private readonly List<Baby> captives = new();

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

    /// <summary>Frees the captives: the prison bursts, they join the squad, the leader gains a health point.</summary>
    public void Rescue()
    {
        if (!add) return;
        add = false;
        helpGo?.SetActive(false);
        prison?.Explosion();
        if (zone is not null) zone.Enabled = false;
        captives.Clear();
        var found = GetComponentsInChildren<Baby>(includeInactive: true);
        for (int i = 0; i < found.Count; i++)
            if (found[i].IsWhite) captives.Add(found[i]);
        var squad = BabyGroup.Instance;
        var parent = Transform.Parent;
        GameObject.SetActive(false);
        squad?.LeaderBaby?.Damage.UpdateHeath();
        for (int i = 0; i < captives.Count; i++)
        {
            if (squad is null) captives[i].GameObject.SetActive(false);
            else WhiteBabyJoin.BecomeBlueBaby(captives[i], squad, parent);
        }
        if (Analytics.Exists && Profile.Exists && Profile.Instance is { } profile)
            Analytics.Instance?.LogEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level_{0}_save_mate", profile.Level));
    }
}
