using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Combat.Runes;

/// <summary>The chain drawn through a rune group's pivots, with a holder at each; it falls away when the group breaks.</summary>
public sealed class RuneLink : Behaviour
{
    /// <summary>How far the chain falls when it breaks.</summary>
    public const float FallDistance = 2f;

    public Transform[] pivots = [];
    public GameObject? holderPrefab;
    public LineRenderer? lineRenderer;
    public float fallDuration = 2f;

    protected override void Awake()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = pivots.Length;
            for (int i = 0; i < pivots.Length; i++) lineRenderer.SetPosition(i, pivots[i].Position);
        }
        if (holderPrefab is null) return;
        for (int i = 0; i < pivots.Length; i++) World.Instantiate(holderPrefab, pivots[i].Position, Quaternion.Identity, Transform);
    }

    /// <summary>The chain hides and the link, holders and all, falls <see cref="FallDistance"/> in <see cref="fallDuration"/> seconds.</summary>
    public void Break()
    {
        Transform.TweenMove(Transform.Position - FallDistance * Vector3.UnitY, fallDuration);
        if (lineRenderer is not null) lineRenderer.Enabled = false;
    }
}
