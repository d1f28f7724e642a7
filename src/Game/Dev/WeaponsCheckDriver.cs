using Engine.Core;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>Hands each baby of the weapons check its lane's weapon when the scene starts, counts the targets down and says once, in the log, when every one of them is down.</summary>
public sealed class WeaponsCheckDriver : Behaviour
{
    private readonly List<CheckTarget> targets = new();
    private readonly List<(Baby Baby, string Weapon)> armed = new();
    private readonly Action<CheckTarget> fell;
    private int down;

    public WeaponsCheckDriver() => fell = Fell;

    /// <summary>The arena's targets, in lane order.</summary>
    public IReadOnlyList<CheckTarget> Targets => targets;

    /// <summary>True once every target is down.</summary>
    public bool AllDown => targets.Count > 0 && down == targets.Count;

    /// <summary>Counts <paramref name="target"/> in.</summary>
    public void Add(CheckTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        targets.Add(target);
        target.Fell += fell;
    }

    /// <summary>Gives <paramref name="baby"/> <paramref name="weapon"/> when the scene starts, before the baby binds its weapon.</summary>
    public void Arm(Baby baby, string weapon)
    {
        ArgumentNullException.ThrowIfNull(baby);
        ArgumentNullException.ThrowIfNull(weapon);
        armed.Add((baby, weapon));
    }

    protected override void Start()
    {
        for (int i = 0; i < armed.Count; i++) armed[i].Baby.SetWeapon(armed[i].Weapon);
    }

    private void Fell(CheckTarget target)
    {
        down++;
        if (AllDown) World.Log.Info($"weapons-check: all {targets.Count} targets down");
    }
}
