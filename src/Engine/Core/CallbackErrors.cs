using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>The one place that decides what a throwing game callback does to the frame.</summary>
public sealed class CallbackErrors
{
    private readonly Logger log;
    private readonly ConditionalWeakTable<Component, object> reported = new();

    internal CallbackErrors(Logger log) => this.log = log;

    /// <summary>
    /// The policy in force; tests keep the rethrowing default, release runs switch to logging and disabling.
    /// </summary>
    public CallbackErrorPolicy Policy { get; set; } = CallbackErrorPolicy.Rethrow;

    /// <summary>Used as an exception filter: false lets the exception go on untouched, true swallows it after handling.</summary>
    internal bool Absorb(Exception exception, Component component, string callback)
    {
        if (Policy == CallbackErrorPolicy.Rethrow) return false;
        if (!reported.TryGetValue(component, out _))
        {
            reported.Add(component, callback);
            log.Error($"{component.GameObject.Name}: {component.GetType().Name}.{callback} threw and the component is disabled: {exception}");
        }
        component.Enabled = false;
        return true;
    }

    /// <summary>Like <see cref="Absorb"/> for a routine: the routine ends, its host stays enabled.</summary>
    internal bool AbsorbRoutine(Exception exception, Component host)
    {
        if (Policy == CallbackErrorPolicy.Rethrow) return false;
        log.Error($"{host.GameObject.Name}: a routine of {host.GetType().Name} threw and was stopped: {exception}");
        return true;
    }

    /// <summary>Like <see cref="Absorb"/> for a tween's callback or setter: the tween is killed, nothing else changes.</summary>
    internal bool AbsorbTween(Exception exception, object? target)
    {
        if (Policy == CallbackErrorPolicy.Rethrow) return false;
        string owner = target is null ? "a tween without a target" : $"a tween of {target}";
        log.Error($"{owner} threw in a callback and was killed: {exception}");
        return true;
    }
}
