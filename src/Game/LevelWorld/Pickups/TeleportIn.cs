using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Level.Squad;

namespace Game.LevelWorld.Pickups;

/// <summary>
/// A teleport pad: a squad baby that steps on it vanishes and shows up at the exit point, growing back to the usual
/// baby scale, then walks on. White babies never use it.
/// </summary>
public sealed class TeleportIn : Behaviour
{
    /// <summary>The scale a baby has at the exit: a squad baby's usual scale, whatever it had before.</summary>
    public const float ExitScale = 1f;

    /// <summary>Seconds the baby takes to grow at the exit.</summary>
    public const float GrowSeconds = 0.1f;

    public Transform? outPosTrans;

    protected override void OnTriggerEnter(Collider other)
    {
        if (outPosTrans is null || PickupFlight.Collector(other) is not { } baby) return;
        Send(baby, outPosTrans.Position);
    }

    /// <summary>Moves <paramref name="baby"/> to <paramref name="exit"/>: gone at once, then grown there and walking again.</summary>
    public static void Send(Baby baby, Vector3 exit)
    {
        ArgumentNullException.ThrowIfNull(baby);
        baby.ScaleAndMoveToPortal(0f, exit, 0f, () =>
        {
            baby.Transform.Position = exit;
            baby.ScaleAndMoveToPortal(ExitScale, exit, GrowSeconds, baby.EnableAgent);
        });
    }
}
