using System.Reflection;
using Engine.Core;

namespace Game.Tests;

public sealed class ArchitectureTests
{
    // The headless assemblies may reference the runtime, the engine and the chosen simulation libraries only:
    // anything else (the drawing library above all) would make tests and headless runs need a window.
    private static readonly string[] AllowedPrefixes =
    [
        "System", "Microsoft", "netstandard", "mscorlib", "Engine", "Jitter2", "NetTopologySuite", "BouncyCastle",
    ];

    public static TheoryData<string> HeadlessAssemblies => new()
    {
        typeof(World).Assembly.GetName().Name!,
        typeof(GameScenes).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(HeadlessAssemblies))]
    public void HeadlessAssembliesReferenceOnlyTheRuntimeAndTheSimulationLibraries(string assemblyName)
    {
        var references = Assembly.Load(assemblyName).GetReferencedAssemblies().Select(r => r.Name!).ToList();

        Assert.Contains("System.Runtime", references);
        Assert.All(references, name => Assert.True(
            AllowedPrefixes.Any(prefix => name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal)),
            $"{assemblyName} references {name}"));
    }
}
