using System.Reflection;
using Engine.Core;

namespace Game.Tests;

public sealed class ArchitectureTests
{
    public static TheoryData<string> HeadlessAssemblies => new()
    {
        typeof(World).Assembly.GetName().Name!,
        typeof(GameScenes).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(HeadlessAssemblies))]
    public void HeadlessAssembliesDoNotReferenceTheDrawingLibrary(string assemblyName)
    {
        var references = Assembly.Load(assemblyName).GetReferencedAssemblies().Select(r => r.Name).ToList();

        Assert.Contains(references, name => name == "System.Runtime");
        Assert.DoesNotContain(references, name => name is not null && name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
