/*
 * Advances iterator-based routines cooperatively on the caller's thread. Start runs a routine to
 * its first wait, then RunFrame and RunEndOfFrame call Step on those whose wait is over, and
 * SetWait turns each yielded value into the next wait. Ending a routine takes two stages: Kill
 * only marks it dead, and Compact, at the end of each pass, removes and pools it. That lets
 * routines start or stop others while the list is being walked.
 */
using System.Collections;
using Engine.Core;
using Engine.Time;

namespace Engine.Routines;

/// <summary>
/// Runs the world's routines once per frame after the per-frame callbacks, and again at the end of the frame for
/// those waiting for it. A routine lives until it ends, is stopped, or its host's object is deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    /// <summary>
    /// In start order. Passes walk it by index because a resumed routine may append to it, which
    /// would break a foreach.
    /// </summary>
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> pool = new();
    /// <summary>
    /// Set by Kill so that Compact can skip its scan when nothing ended.
    /// </summary>
    private bool anyDead;

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Routines alive now.</summary>
    public int Count
    {
        get
        {
            // Dead routines stay in the list until Compact, so its length could overcount.
            int count = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].Alive) count++;
            return count;
        }
    }

    /// <summary>Starts a routine on a host whose object is active; it runs to its first wait before this returns.</summary>
    public RoutineHandle Start(Behaviour host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(routine);
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{host.Name}': its object is inactive or destroyed.");

        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Host = host;
        r.Alive = true;
        r.Stack.Push(routine);
        host.RoutineCount++;
        running.Add(r);
        // Taken before the first step, so even a routine that ends at once yields a valid handle
        // that reports not running.
        var handle = new RoutineHandle(r);
        Step(r);
        return handle;
    }

    /// <summary>Stops the run of the handle at once; a stale or finished handle does nothing.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Kill(handle.Routine!);
    }

    /// <summary>Stops every routine started on <paramref name="host"/> at once; allocates nothing.</summary>
    public void StopAll(Behaviour host)
    {
        // Start and Kill keep this count, which spares hosts without routines the scan.
        if (host.RoutineCount == 0) return;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Alive && r.Host == host) Kill(r);
        }
    }

    internal void RunFrame()
    {
        int frame = world.Time.FrameCount;
        // Routines started during this pass are reached too, but their ResumeFrame is the next
        // frame, so IsReady holds them back.
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Alive && r.Wait != RoutineWait.EndOfFrame && IsReady(r, frame)) Step(r);
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        // Routines started during this pass wait for the next frame's end.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Alive && r.Wait == RoutineWait.EndOfFrame) Step(r);
        }
        Compact();
    }

    private bool IsReady(Routine r, int frame)
    {
        // A wait set in frame 10 has ResumeFrame 11, so even a zero-second wait or an already true
        // condition cannot resume in frame 10.
        if (r.ResumeFrame > frame) return false;
        switch (r.Wait)
        {
            case RoutineWait.NextFrame: return true;
            case RoutineWait.ScaledTime: return world.Time.TimeAsDouble >= r.ResumeTime;
            case RoutineWait.UnscaledTime: return world.Time.Now(TimeMode.Unscaled) >= r.ResumeTime;
            case RoutineWait.Until: return r.Condition!();
            case RoutineWait.While: return !r.Condition!();
            case RoutineWait.Waitable: return r.Waitable!.IsComplete;
            default: return false;
        }
    }

    /// <summary>
    /// Runs the innermost iterator until it yields a real wait. A nested iterator starts, and a
    /// finished one returns to its parent, within the same call, costing no frame.
    /// </summary>
    private void Step(Routine r)
    {
        while (true)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (Fail(r, e))
            {
                return;
            }
            // The body may have stopped its own routine while running; setting a wait or popping
            // the stack would then be pointless.
            if (!r.Alive) return;
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Kill(r);
                    return;
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        r.ResumeFrame = world.Time.FrameCount + 1;
        r.Condition = null;
        r.Waitable = null;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds w:
                r.Wait = RoutineWait.ScaledTime;
                // Two seconds yielded at time 5.0 give 7.0; the first pass at or after that
                // resumes the routine.
                r.ResumeTime = world.Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.UnscaledTime;
                r.ResumeTime = world.Time.Now(TimeMode.Unscaled) + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                // The current frame, not the next: a routine yielding this during RunFrame resumes
                // at the end of the same frame.
                r.ResumeFrame = world.Time.FrameCount;
                break;
            case WaitUntil w:
                r.Wait = RoutineWait.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Wait = RoutineWait.While;
                r.Condition = w.Condition;
                break;
            case IWaitable w:
                r.Wait = RoutineWait.Waitable;
                r.Waitable = w;
                break;
            default:
                // Host is still readable for the message, since only Compact clears it.
                Kill(r);
                throw new InvalidOperationException($"A routine on '{r.Host.Name}' yielded an unknown value of type {yielded.GetType().Name}.");
        }
    }

    /// <summary>Exception filter: the routine ends whatever the policy, so a rethrown failure leaves no half-dead routine.</summary>
    private bool Fail(Routine r, Exception e)
    {
        var host = r.Host;
        Kill(r);
        // True makes Step return normally; false lets the exception travel on to Step's caller.
        return world.Errors.AbsorbRoutine(e, host);
    }

    private void Kill(Routine r)
    {
        // A second kill must not lower the host's count again.
        if (!r.Alive) return;
        r.Alive = false;
        r.Host.RoutineCount--;
        anyDead = true;
    }

    /// <summary>
    /// Moves survivors forward in order: A, dead B, C becomes A, C, and the one leftover slot is
    /// cut.
    /// </summary>
    private void Compact()
    {
        if (!anyDead) return;
        anyDead = false;
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.Alive)
            {
                running[write++] = r;
                continue;
            }
            // Must change before reuse: a handle holding generation 3 no longer matches the object
            // at 4.
            r.Generation++;
            r.Clear();
            pool.Push(r);
        }
        running.RemoveRange(write, running.Count - write);
    }
}
