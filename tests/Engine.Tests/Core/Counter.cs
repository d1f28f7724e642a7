/*
 * Counts its updates, so tests can compare them with frames run.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class Counter : Behaviour
{
    public int Updates;

    protected internal override void Update() => Updates++;
}
