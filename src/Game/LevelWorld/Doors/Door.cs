using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Game.Level.Grass;

namespace Game.LevelWorld.Doors;

/// <summary>
/// A sliding door on a fixed rhythm: from the level's start it opens (its doorway blocker off), stays open
/// <see cref="time_period"/> seconds, closes, blocks the doorway again and stays shut as long, for ever. Each change of
/// the blocker updates the navigation region around the wing.
/// </summary>
public sealed class Door : Behaviour
{
    /// <summary>Region update radius around the wing.</summary>
    public const float NavRadius = 2f;

    public Transform? wing;
    public Transform? endWing;
    public GameObject? navObject;
    /// <summary>Kept from the level data; the cycle does not read it.</summary>
    public float time_delay = 5f;
    public float time_period = 3f;
    public float time_animation = 0.2f;
    /// <summary>Kept from the level data; the cycle does not read it.</summary>
    public bool isOpen;

    [NonSerialized] private Vector3 startPos;
    [NonSerialized] private Vector3 endPos;
    [NonSerialized] private Tween move;
    [NonSerialized] private WaitWhile? moving;
    [NonSerialized] private WaitForSeconds? period;

    /// <summary>The wing's world position when shut, taken at start.</summary>
    public Vector3 StartPos => startPos;

    /// <summary>The wing's world position when open, taken at start.</summary>
    public Vector3 EndPos => endPos;

    protected override void Start()
    {
        if (wing is null || endWing is null || navObject is null)
            throw new InvalidOperationException($"Door '{Transform.GetPath()}' needs its wing, its open marker and its doorway blocker.");
        startPos = wing.Position;
        endPos = endWing.Position;
        // The waits are made once: the cycle runs for the whole level without allocating.
        moving = new WaitWhile(() => move.IsActive);
        period = new WaitForSeconds(time_period);
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        var slide = wing!;
        var blocker = navObject!;
        while (true)
        {
            blocker.SetActive(false);
            Field.UpdateNavRegion(slide.Position, NavRadius);
            move = slide.TweenMove(endPos, time_animation);
            yield return moving;
            yield return period;
            move = slide.TweenMove(startPos, time_animation);
            yield return moving;
            blocker.SetActive(true);
            Field.UpdateNavRegion(slide.Position, NavRadius);
            yield return period;
        }
    }
}
