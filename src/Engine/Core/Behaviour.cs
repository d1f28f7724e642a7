using System.Collections;
using System.Numerics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Base of game scripts: a component that can host routines and reach the world's services by short names.
/// Routines started here stop when the object is deactivated or destroyed, not when only this component is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    internal int RoutineCount;

    /// <summary>The world's clocks, under the short name game scripts use.</summary>
    protected Time.FrameTime Time => World.Time;

    /// <summary>Starts a routine on this behaviour; it runs to its first wait before this returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops the routine of the handle; a stale or finished handle is ignored.</summary>
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    /// <summary>Stops every routine started on this behaviour.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>
    /// Destroys <paramref name="target"/> at the end of the frame, or after <paramref name="delaySeconds"/> on the
    /// scaled clock; null is ignored.
    /// </summary>
    protected void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is not null) World.Destroy(target, delaySeconds);
    }

    /// <summary>
    /// Copies <paramref name="template"/> under <paramref name="parent"/>, like <see
    /// cref="World.Instantiate(GameObject, Transform?)"/>.
    /// </summary>
    protected GameObject Instantiate(GameObject template, Transform? parent = null) => World.Instantiate(template, parent);

    /// <summary>
    /// Copies <paramref name="template"/> at a world position and rotation, like the world's instantiate.
    /// </summary>
    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>
    /// Copies the component's object and returns the copy's matching component, like the world's instantiate.
    /// </summary>
    protected T Instantiate<T>(T template, Transform? parent = null) where T : Component => World.Instantiate(template, parent);

    /// <summary>
    /// Copies the component's object at a world position and rotation and returns the copy's matching component.
    /// </summary>
    protected T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        World.Instantiate(template, position, rotation, parent);
}
