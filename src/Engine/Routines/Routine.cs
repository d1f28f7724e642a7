using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>One running routine: its host, its stack of nested iterators and what it waits for.</summary>
internal sealed class Routine
{
    public readonly Stack<IEnumerator> Stack = new(2);
    public Behaviour Host = null!;
    public int Generation;
    public bool Alive;
    public RoutineWait Wait;
    public int ResumeFrame;
    public double ResumeTime;
    public Func<bool>? Condition;
    public IWaitable? Waitable;

    public void Clear()
    {
        Stack.Clear();
        Host = null!;
        Condition = null;
        Waitable = null;
        Alive = false;
    }
}
