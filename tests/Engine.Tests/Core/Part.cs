/*
 * Carries a number that identifies a component, readable through an interface too.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class Part : Behaviour, IPartLike
{
    public int value;

    public int Value => value;
}
