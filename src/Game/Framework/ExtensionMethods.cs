using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Routines;

namespace Game.Framework;

/// <summary>Small helpers on objects, transforms, points and agents that the whole game shares.</summary>
public static class ExtensionMethods
{
    // One path object for every reachability test: the tests run one at a time on the main thread.
    private static NavMeshPath? path;
    private static readonly ConditionalWeakTable<Behaviour, List<RoutineHandle>> delays = new();

    static ExtensionMethods() => StaticState.Register(static () => path = null);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delayTime"/> seconds of scaled game time, as a routine of
    /// <paramref name="host"/>: deactivating or destroying the host's object first means it is never called. Allocates the routine.
    /// </summary>
    public static RoutineHandle DelayRoutine(this Behaviour host, float delayTime, Action? action)
    {
        ArgumentNullException.ThrowIfNull(host);
        var handle = host.StartRoutine(IE_Delay(delayTime, action));
        var list = delays.GetOrCreateValue(host);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].IsRunning) list.RemoveAt(i);
        }
        if (handle.IsRunning) list.Add(handle);
        return handle;
    }

    /// <summary>The delay routine: one wait of scaled time, then the action.</summary>
    public static IEnumerator IE_Delay(float delayTime, Action? action)
    {
        yield return new WaitForSeconds(delayTime);
        action?.Invoke();
    }

    /// <summary>Stops the delay routines started on <paramref name="host"/> and leaves its other routines running.</summary>
    public static void KillAllDelayRoutine(this Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!delays.TryGetValue(host, out var list)) return;
        for (int i = 0; i < list.Count; i++) host.StopRoutine(list[i]);
        list.Clear();
    }

    /// <summary>Sets only the alpha of the sprite's colour.</summary>
    public static void SetAlpha(this SpriteRenderer sprite, float alpha)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>Destroys every child object, last child first, at the end of the frame.</summary>
    public static void ClearChilds(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.World.DestroyChildren(transform);
    }

    public static void ResetLocalRotateAndPosition(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The point on the ground plane, as (x, z).</summary>
    public static Vector2 ToXZ(this Vector3 v) => new(v.X, v.Z);

    public static void SetLocalY(this Transform transform, float y)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>Length of the polyline through the points; 0 for a missing or empty array or a single point.</summary>
    public static float GetDistance(this Vector3[]? points)
    {
        if (points is null) return 0f;
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>
    /// True when the agent is enabled and a complete path of at least two corners leads to <paramref name="destination"/>;
    /// its length is then added to <paramref name="remainningDistance"/>, which is otherwise left alone. Allocates nothing after the first call.
    /// </summary>
    public static bool CanFindWayTo(this NavMeshAgent agent, Vector3 destination, ref float remainningDistance)
    {
        ArgumentNullException.ThrowIfNull(agent);
        if (!agent.Enabled) return false;
        path ??= new NavMeshPath();
        agent.CalculatePath(destination, path);
        if (path.Status != NavMeshPathStatus.Complete || path.CornerCount < 2) return false;
        remainningDistance += path.Length;
        return true;
    }

    /// <summary>True when an element is the very same object as <paramref name="item"/>; equality is not consulted.</summary>
    public static bool Contains<T>(T[]? array, T item) where T : class
    {
        if (array is null) return false;
        for (int i = 0; i < array.Length; i++)
        {
            if (ReferenceEquals(array[i], item)) return true;
        }
        return false;
    }

    /// <summary>
    /// Puts <paramref name="clip"/> in place of every clip of the animator's controller whose name contains
    /// <paramref name="stateName"/>, through a new override controller over the current one; nothing without a clip.
    /// Allocates the controller.
    /// </summary>
    public static void ReplaceClip(this Animator animator, string stateName, AnimationClip? clip)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(stateName);
        if (clip is null) return;
        if (animator.Controller is null) throw new InvalidOperationException($"{animator.Name}: the animator has no controller to override.");
        var controller = new AnimatorOverrideController(animator.Controller);
        animator.Controller = controller;
        var log = animator.World.Log;
        log.Debug("Replace Clip-----------");
        var overrides = controller.GetOverrides();
        for (int i = 0; i < overrides.Count; i++)
        {
            var original = overrides[i].Key;
            log.Debug(original.Name);
            overrides[i] = new(original, original.Name.Contains(stateName, StringComparison.Ordinal) ? clip : original);
        }
        controller.ApplyOverrides(overrides);
    }
}
