namespace Engine.Physics;

/// <summary>What a tracked pair did in a delivery.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
