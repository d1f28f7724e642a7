using Engine.Animation;
using Engine.Core;

namespace Game.Dev;

/// <summary>
/// Fires its animator's triggers in turn, one every <see cref="SecondsPerTrigger"/> of scaled time, the first
/// <see cref="StartSeconds"/> after start, so a developer scene can show each character's clips.
/// </summary>
public sealed class ClipCycler : Behaviour
{
    public Animator? Animator;
    public string[] Triggers = [];
    public float SecondsPerTrigger = 2f;
    public float StartSeconds;

    private double nextAt;
    private int next;

    protected override void Start() => nextAt = Time.TimeAsDouble + StartSeconds;

    protected override void Update()
    {
        if (Animator is null || Triggers.Length == 0) return;
        if (Time.TimeAsDouble < nextAt) return;
        nextAt += SecondsPerTrigger;
        Animator.SetTrigger(Triggers[next]);
        next = (next + 1) % Triggers.Length;
    }
}
