using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>
/// A full-view ripple on its camera: <see cref="DoEffect"/> starts it at full strength, and each frame its strength
/// falls by <see cref="Friction"/>. The camera's every frame goes through <see cref="RippleMaterial"/>.
/// </summary>
public sealed class ShockWave : Behaviour
{
    private static ShockWave? instance;

    public Material? RippleMaterial;
    public float MaxAmount = 50f;
    public float Friction = 0.9f;
    public float Amount;

    [NonSerialized] private Camera? camera;

    static ShockWave() => StaticState.Register(static () => instance = null);

    /// <summary>The live ripple, or null when none is awake.</summary>
    public static ShockWave? Instance => instance;

    protected override void Awake()
    {
        instance = this;
        RippleMaterial ??= new Material(ShaderKind.Ripple) { Name = "Ripple" };
        camera = GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        if (camera is not null) camera.PostProcessMaterial = RippleMaterial;
    }

    protected override void OnDisable()
    {
        if (camera is not null && ReferenceEquals(camera.PostProcessMaterial, RippleMaterial)) camera.PostProcessMaterial = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        RippleMaterial!.SetFloat("_Amount", Amount);
        Amount *= Friction;
    }

    /// <summary>Starts a ripple centred on <paramref name="position"/> (x and y in viewport units, 0 to 1) on the live instance; nothing without one.</summary>
    public static void DoEffect(Vector3 position)
    {
        if (instance?.RippleMaterial is not { } material) return;
        instance.Amount = instance.MaxAmount;
        material.SetFloat("_CenterX", position.X);
        material.SetFloat("_CenterY", position.Y);
    }
}
