using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>Makes a test host and a store over in-memory files with the sample types.</summary>
internal static class ContentFixture
{
    public static TypeRegistry Types { get; } = new(typeof(Samples).Assembly);

    public static ResourceStore Store(TestHost host, MemoryContentSource source, bool strict = true) =>
        new(host.World, source, Types) { UnknownFieldsAreErrors = strict };

    public static ResourceStore Store(TestHost host, params (string File, string Text)[] files)
    {
        var source = new MemoryContentSource();
        foreach (var (file, text) in files) source.Add(file, text);
        return Store(host, source);
    }
}
