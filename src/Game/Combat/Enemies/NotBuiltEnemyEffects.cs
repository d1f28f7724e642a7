using System.Numerics;
using Engine.Core;
using Game.Framework;

namespace Game.Combat.Enemies;

/// <summary>The stand-ins of <see cref="IEnemyEffects"/>: each shows nothing and says "not built yet" with what it stands in for.</summary>
public sealed class NotBuiltEnemyEffects : IEnemyEffects
{
    /// <summary>The stand-ins hold no state, so every level shares these.</summary>
    public static readonly NotBuiltEnemyEffects Instance = new();

    private NotBuiltEnemyEffects()
    {
    }

    public void ShowEvilFx(Transform enemy) => NotBuiltYet.Say("FxController.ShowEvilFx");

    public void ShowBulletImpact(Vector3 position, BulletImpact impact) => NotBuiltYet.Say(impact switch
    {
        BulletImpact.Magic1 => "FxController.ShowBulletImpactMagic1",
        BulletImpact.Magic2 => "FxController.ShowBulletImpactMagic2",
        _ => "FxController.ShowBulletFx",
    });

    public void StartSlowArea(GameObject puddle) => NotBuiltYet.Say("SlowArea");
}
