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

    private float untilNext;
    private int next;

    protected override void Start() => untilNext = StartSeconds;

    protected override void Update()
    {
        if (Animator is null || Triggers.Length == 0) return;
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += SecondsPerTrigger;
        Animator.SetTrigger(Triggers[next]);
        next = (next + 1) % Triggers.Length;
    }
}
