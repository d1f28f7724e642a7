using System.Numerics;
using Engine.Core;
using Game.Level;

namespace Game.Combat.Runes;

/// <summary>
/// Runes below one parent of which only one can be taken: the first pick hides the others, leaves a break effect
/// where each of them was and drops the chain that links them (<see cref="RuneLink"/> on the same object).
/// </summary>
public sealed class RuneGroup : Behaviour
{
    /// <summary>How far above each rune its break effect appears.</summary>
    public const float BreakFxHeight = 0.3f;

    public GameObject? breakFx;

    private Rune[] runes = [];
    private RuneLink? runeLink;
    private bool collected;
    private Action<Rune>? onCollected;

    /// <summary>The runes found among the active descendants at creation.</summary>
    public IReadOnlyList<Rune> Runes => runes;

    /// <summary>The chain on the same object, if any.</summary>
    public RuneLink? RuneLink => runeLink;

    /// <summary>True once one rune of the group has been picked.</summary>
    public bool Collected => collected;

    protected override void Awake()
    {
        onCollected = OnRuneCollected;
        Rune.OnRuneCollected += onCollected;
        runes = GetComponentsInChildren<Rune>().ToArray();
        runeLink = GetComponent<RuneLink>();
    }

    protected override void OnDestroy()
    {
        if (onCollected is not null) Rune.OnRuneCollected -= onCollected;
    }

    private void OnRuneCollected(Rune picked)
    {
        if (collected || runes.Length == 0 || Array.IndexOf(runes, picked) < 0) return;
        collected = true;
        var parent = Gameplay.Instance?.Transform;
        for (int i = 0; i < runes.Length; i++)
        {
            var rune = runes[i];
            if (rune != picked) rune.GameObject.SetActive(false);
            if (breakFx is not null) World.Instantiate(breakFx, rune.Transform.Position + BreakFxHeight * Vector3.UnitY, Quaternion.Identity, parent);
        }
        runeLink?.Break();
    }
}
