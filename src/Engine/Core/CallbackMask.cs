namespace Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides; found once per type by reflection.</summary>
[Flags]
internal enum CallbackMask
{
    /// <summary>
    /// Values are separate bits: a type overriding Start and LateUpdate gets 1 | 4 = 5.
    /// </summary>
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    ApplicationQuit = 16,
    ApplicationPause = 32,
}
