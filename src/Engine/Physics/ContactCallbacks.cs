namespace Engine.Physics;

/// <summary>Which contact callbacks a component type overrides; found once per type, so others are skipped cheaply.</summary>
[Flags]
internal enum ContactCallbacks
{
    /// <summary>
    /// Each value is a separate bit, so one mask can hold any mix: TriggerEnter with CollisionEnter
    /// is 1 + 8 = 9.
    /// </summary>
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}
