using Engine.Core;

namespace Game.Tests.Framework;

/// <summary>A bare behaviour to host routines in tests.</summary>
internal sealed class DelayHost : Behaviour
{
}
