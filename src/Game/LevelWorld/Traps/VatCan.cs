using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.LevelWorld;

/// <summary>A vat that slides to world x 3 and back for ever.</summary>
public sealed class VatCan : Behaviour
{
    public const float TargetX = 3f;
    public const float LegSeconds = 2f;

    protected override void Start()
    {
        var at = Transform.Position;
        Transform.TweenMove(new Vector3(TargetX, at.Y, at.Z), LegSeconds).SetLoops(-1, LoopType.Yoyo);
    }
}
