using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Game.Level;
using Game.Level.Grass;

namespace Game.LevelWorld;

/// <summary>
/// A glass wall that cracks instead of vanishing: something carrying <see cref="BreakGlass"/>, or the developer key
/// U, swaps its glass for the broken model, throws the shards and rebuilds the whole navigation mesh.
/// </summary>
public sealed class GlassWall02 : Behaviour
{
    public const Key BreakAllKey = Key.U;

    public GameObject? shatter;
    public GameObject? glass;
    public GameObject? brokenGlass;
    public NavMeshModifier? navMeshModifier;

    private bool broken;

    public bool Broken => broken;

    protected override void Start()
    {
        // Its world placement stays, so the modifier still covers the ground under the wall.
        if (navMeshModifier is not null && Gameplay.Instance is { } gameplay)
            navMeshModifier.Transform.SetParent(gameplay.OptimizingNav, worldPositionStays: true);
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(BreakAllKey)) Active();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.GameObject.GetComponent<BreakGlass>() is not null) Active();
    }

    /// <summary>Breaks the wall and asks a full navigation update.</summary>
    public void Active()
    {
        if (broken) return;
        broken = true;
        glass?.SetActive(false);
        brokenGlass?.SetActive(true);
        if (shatter is not null)
        {
            shatter.SetActive(true);
            shatter.Transform.SetParent(Gameplay.Instance?.Transform, worldPositionStays: true);
        }
        GlassWall.Uncover(navMeshModifier, Transform.Position);
        if (Gameplay.Instance is not null) Field.UpdateNavMesh();
    }
}
