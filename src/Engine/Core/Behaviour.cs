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

    protected Time.FrameTime Time => World.Time;

    /// <summary>Starts a routine on this behaviour; it runs to its first wait before this returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is not null) World.Destroy(target, delaySeconds);
    }

    protected GameObject Instantiate(GameObject template, Transform? parent = null) => World.Instantiate(template, parent);

    protected GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    protected T Instantiate<T>(T template, Transform? parent = null) where T : Component => World.Instantiate(template, parent);

    protected T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        World.Instantiate(template, position, rotation, parent);
}
