using Engine.Core;
using Engine.Rendering;

namespace Game.LevelWorld;

/// <summary>
/// Switches the light below it on and off after random waits of <see cref="minWaitTime"/> to
/// <see cref="maxWaitTime"/> seconds, swapping the renderer's material at <see cref="materialIdx"/> to match.
/// </summary>
public sealed class FlickeringLight : Behaviour
{
    public Light? light;
    public float minWaitTime = 0.1f;
    public float maxWaitTime = 0.5f;
    public int materialIdx;
    public Material? onMaterial;
    public Material? offMaterial;
    public Renderer? meshRenderer;

    // A renderer holds one material, so the list has one slot.
    [NonSerialized] private Material?[] materials = [];
    [NonSerialized] private float toggleAt = float.PositiveInfinity;

    /// <summary>The material list taken from the renderer at start.</summary>
    public IReadOnlyList<Material?> Materials => materials;

    protected override void Start()
    {
        light = GetComponentInChildren<Light>(includeInactive: true);
        if (meshRenderer is not null) materials = [meshRenderer.SharedMaterial];
        if (materials.Length > 0 && (uint)materialIdx >= (uint)materials.Length)
            World.Log.Error($"FlickeringLight on '{GameObject.Name}' names material {materialIdx} of {materials.Length}; it leaves the material alone.");
        if (light is not null) ScheduleNext();
    }

    protected override void Update()
    {
        if (light is null || Time.Time < toggleAt) return;
        light.Enabled = !light.Enabled;
        if ((uint)materialIdx < (uint)materials.Length)
        {
            materials[materialIdx] = light.Enabled ? onMaterial : offMaterial;
            meshRenderer!.SharedMaterial = materials[0];
        }
        ScheduleNext();
    }

    private void ScheduleNext() => toggleAt = Time.Time + World.Random.Range(minWaitTime, maxWaitTime);
}
