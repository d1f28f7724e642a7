using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

[Collection(nameof(ProcessWideState))]
public sealed class StaticStateTests
{
    /// <summary>Process-wide state of the kind the game keeps in statics, registered for reset the way the game does it.</summary>
    private static class Sticky
    {
        public static int Value;

        static Sticky() => StaticState.Register(static () => Value = 0);
    }

    [Fact]
    public void ResetAllAndTheTestHostResetRegisteredStatics()
    {
        Sticky.Value = 1;
        StaticState.ResetAll();
        Assert.Equal(0, Sticky.Value);

        Sticky.Value = 2;
        var host = new TestHost();
        Assert.Equal(0, Sticky.Value);
        Assert.Same(host.World, World.Current);

        Sticky.Value = 3;
        host.Dispose();
        Assert.Equal(0, Sticky.Value);
        Assert.Null(World.Current);
    }
}
