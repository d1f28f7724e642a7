using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Level;
using Game.Level.Grass;

namespace Game.LevelWorld;

/// <summary>A glass wall that blocks the way until something carrying <see cref="BreakGlass"/> hits it; then it shatters and the ground around it is walkable again.</summary>
public sealed class GlassWall : Behaviour
{
    /// <summary>A broken wall's modifier is lifted this high, off the ground it covered.</summary>
    public const float LiftedHeight = 100f;

    public GameObject? shatter;
    public NavMeshModifier? navMeshModifier;

    private bool broken;

    public bool Broken => broken;

    protected override void Start()
    {
        if (navMeshModifier is not null && Gameplay.Instance is { } gameplay)
            navMeshModifier.Transform.SetParent(gameplay.OptimizingNav, worldPositionStays: true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.GameObject.GetComponent<BreakGlass>() is not null) Active();
    }

    /// <summary>Breaks the wall and updates the navigation around it.</summary>
    public void Active()
    {
        if (broken) return;
        broken = true;
        if (shatter is not null)
        {
            shatter.SetActive(true);
            shatter.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        }
        GameObject.SetActive(false);
        var at = Transform.Position;
        Uncover(navMeshModifier, at);
        var size = Transform.LocalScale;
        Field.UpdateNavRegion(at, 2f * MathF.Sqrt(size.X * size.X + size.Z * size.Z));
    }

    /// <summary>Moves a wall's modifier off the ground it covered and makes it walkable; builds leave it out from then on.</summary>
    internal static void Uncover(NavMeshModifier? modifier, Vector3 wallPosition)
    {
        if (modifier is null) return;
        modifier.Transform.Position = new Vector3(wallPosition.X, LiftedHeight, wallPosition.Z);
        modifier.Area = NavArea.Walkable;
        // The mesh keeps one surface per cell, the highest: a walkable slab lifted overhead would take the ground's place.
        modifier.IgnoreFromBuild = true;
    }
}
