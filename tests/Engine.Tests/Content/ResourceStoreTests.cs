/*
 * Checks how a ResourceStore turns content files into cached, typed objects that are looked up by
 * path without the file extension. Most tests build a fresh TestHost, have ContentFixture make a
 * store over a small set of files, then assert on the loaded object or on the exact error text.
 * JSON content is written inline, while the Png, Wav and Ogg helpers at the end build just enough
 * of each binary format for its header to be read. The static Resources facade is the one piece of
 * global state touched, and its test also covers the clearing of that state.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using static Engine.Tests.Content.Samples;

namespace Engine.Tests.Content;

public sealed class ResourceStoreTests
{
    /// <summary>
    /// The order and content of these entries matter to the tests. b_speed stands before a_gem so
    /// that sorted output can't come from insertion order, c_speed sits in a subfolder and has no
    /// Price so that the default shows, and notes.txt and Other/d_speed must stay out of a Skill
    /// query on "Skills".
    /// </summary>
    private static readonly (string, string)[] skills =
    [
        ("Skills/b_speed.json", """{ "$type": "SpeedSkill", "bonus": 0.2 }"""),
        ("Skills/a_gem.json", """{ "$type": "GemSkill", "Price": 50, "gems": [10, 20] }"""),
        ("Skills/more/c_speed.json", """{ "$type": "SpeedSkill" }"""),
        ("Skills/notes.txt", "not a skill"),
        ("Other/d_speed.json", """{ "$type": "SpeedSkill" }"""),
        ("Data/First.json", """{ "$type": "SampleData", "Value": 3 }"""),
    ];

    [Fact]
    public void MissingResourceNamesPathAndExpectedType()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, skills);

        var error = Assert.Throws<ContentException>(() => store.Load<SampleData>("Data/Nope"));
        Assert.Equal("Data/Nope: no resource at this path (expected a SampleData).", error.Message);

        // Lookup is case-sensitive: "data/first" misses even though "Data/First" exists, and the
        // error offers the path with its proper casing.
        var hinted = Assert.Throws<ContentException>(() => store.Load<SampleData>("data/first"));
        Assert.Contains("Did you mean 'Data/First'?", hinted.Message);
        // For a missing path TryLoad returns null where Load throws.
        Assert.Null(store.TryLoad<SampleData>("Data/Nope"));
    }

    [Fact]
    public void WrongTypeNamesBothTypes()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, [.. skills, ("Crate.json", """{ "$template": {} }""")]);

        Assert.Equal("Data/First: is a SampleData, not a Texture.", Assert.Throws<ContentException>(() => store.Load<Texture>("Data/First")).Message);
        // A template can be asked for by component type, which is looked for on its root object.
        // This root has no Helper, so the message speaks of the root and not of a plain type
        // mismatch.
        Assert.Equal("Crate: is a template without a Helper on its root.", Assert.Throws<ContentException>(() => store.Load<Helper>("Crate")).Message);
        // TryLoad forgives only absence. A resource that exists with another type still throws, so
        // a wrong type can't pass for a missing file.
        Assert.Throws<ContentException>(() => store.TryLoad<Texture>("Data/First"));
    }

    /// <summary>
    /// The cases are an empty path, a leading slash, a backslash and a trailing slash. They are
    /// rejected as bad arguments, not reported as missing content; ThrowsAny also accepts types
    /// derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/Data/First")]
    [InlineData("Data\\First")]
    [InlineData("Data/")]
    public void MalformedPathIsAnArgumentError(string path)
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, skills);
        Assert.ThrowsAny<ArgumentException>(() => store.Load<SampleData>(path));
    }

    [Fact]
    public void AMaterialFileLoadsAsASharedMaterialNamedAfterItsPath()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host,
            ("Shiny.json", """{ "$type": "Material", "Shader": "Unlit", "Color": "#FF000080", "MainTextureScale": [2, 3] }"""),
            ("Plain.json", """{ "$type": "Material" }"""));

        var shiny = store.Load<Engine.Rendering.Material>("Shiny");
        Assert.Equal(("Shiny", Engine.Rendering.ShaderKind.Unlit, 1f, 0f, new System.Numerics.Vector2(2f, 3f)),
            (shiny.Name, shiny.Shader, shiny.Color.R, shiny.Color.G, shiny.MainTextureScale));
        // The alpha byte 0x80 is 128 / 255 = 0.502, so the comparison is made to two decimals.
        Assert.Equal(0.5f, shiny.Color.A, 2);
        Assert.Same(shiny, store.Load<Engine.Rendering.Material>("Shiny"));

        var plain = store.Load<Engine.Rendering.Material>("Plain");
        Assert.Equal((Engine.Rendering.ShaderKind.Lit, Engine.Rendering.Color.White), (plain.Shader, plain.Color));
        // Copying a material through its constructor carries the name over as well.
        Assert.Equal("Plain", new Engine.Rendering.Material(plain).Name);
    }

    [Fact]
    public void LoadsAreCachedAndReturnTheSameObject()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, skills);
        // The cache goes by path and not by requested type: asking for the base type DataAsset
        // gives the same instance as asking for SampleData. PathOf then maps that instance back to
        // its path.
        Assert.Same(store.Load<SampleData>("Data/First"), store.Load<DataAsset>("Data/First"));
        Assert.Equal("Data/First", store.PathOf(store.Load<SampleData>("Data/First")));
    }

    [Fact]
    public void LoadAllTakesTheFolderAndItsSubfoldersInPathOrderAndSkipsOtherTypes()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, skills);

        var all = store.LoadAll<Skill>("Skills");

        // Sorting is by full path, so "Skills/a_gem" and "Skills/b_speed" come before
        // "Skills/more/c_speed". The later asserts index into this order.
        Assert.Equal(["a_gem", "b_speed", "c_speed"], all.Select(s => s.Name));
        Assert.Equal(50, all[0].Price);
        Assert.Equal([10, 20], ((GemSkill)all[0]).gems);
        Assert.Equal(0.2f, ((SpeedSkill)all[1]).bonus);
        // c_speed.json sets no Price, so 100 is the default of the type.
        Assert.Equal(100, all[2].Price);
        // A folder may end in a slash, unlike a path given to Load. Only notes.txt matches here,
        // and an unknown folder gives an empty result, not an error.
        Assert.Single(store.LoadAll<TextAsset>("Skills/"));
        Assert.Empty(store.LoadAll<Skill>("Nowhere"));
    }

    [Fact]
    public void PngLoadsWithItsSizeFromTheHeader()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, new MemoryContentSource().Add("Icon/gem.png", Png(48, 32)));
        var texture = store.Load<Texture>("Icon/gem");
        Assert.Equal((48, 32, "gem"), (texture.Width, texture.Height, texture.Name));
    }

    [Fact]
    public void WavLoadsWithItsFormatAndLength()
    {
        using var host = new TestHost();
        // 11025 frames at 22050 frames per second last 0.5 seconds, the length asserted below.
        var store = ContentFixture.Store(host, new MemoryContentSource().Add("Sound/gem01.wav", Wav(channels: 2, sampleRate: 22050, bits: 16, frames: 11025)));
        var clip = store.Load<AudioData>("Sound/gem01");
        Assert.Equal((AudioFormat.Wav, 2, 22050, 16), (clip.Format, clip.Channels, clip.SampleRate, clip.BitsPerSample));
        Assert.Equal(0.5f, clip.LengthSeconds, 5);
    }

    [Fact]
    public void OggLoadsWithItsFormatAndLength()
    {
        using var host = new TestHost();
        // 88200 samples at 44100 per second last 2 seconds.
        var store = ContentFixture.Store(host, new MemoryContentSource().Add("Sound/loop.ogg", Ogg(channels: 1, sampleRate: 44100, samples: 88200)));
        var clip = store.Load<AudioData>("Sound/loop");
        Assert.Equal((AudioFormat.Ogg, 1, 44100), (clip.Format, clip.Channels, clip.SampleRate));
        Assert.Equal(2f, clip.LengthSeconds, 5);
    }

    [Fact]
    public void ClashingAndUnknownFilesAreReportedNotGuessed()
    {
        using var host = new TestHost();
        // Both Skins/Blue files reduce to the path "Skins/Blue" once the extension is gone. That
        // path is listed once, yet loading it fails and names both files, even though only the
        // JSON one could be a SampleData. The .fbx file counts as unknown, while README.md appears
        // in neither list.
        var source = new MemoryContentSource().Add("Skins/Blue.json", """{ "$type": "SampleData" }""").Add("Skins/Blue.png", Png(1, 1))
            .Add("Models/ship.fbx", "?").Add("README.md", "docs");
        var store = ContentFixture.Store(host, source);

        Assert.Equal(["Models/ship.fbx"], store.UnknownFiles);
        Assert.Equal(["Skins/Blue"], store.Paths);
        var error = Assert.Throws<ContentException>(() => store.Load<SampleData>("Skins/Blue"));
        Assert.Contains("Skins/Blue.json, Skins/Blue.png", error.Message);
    }

    [Fact]
    public void UnloadUnusedKeepsWhatIsReferencedAndDropsTheRest()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, skills);
        var kept = store.Load<SampleData>("Data/First");
        // Only a weak reference comes back, so nothing in this method keeps the gem skill alive. A
        // strong local here would make the collection check below fail.
        var dropped = LoadAndForget(store, "Skills/a_gem");

        store.UnloadUnused();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // This use after the collection also keeps the local reachable until now, which is what
        // makes the resource count as referenced.
        Assert.Same(kept, store.Load<SampleData>("Data/First"));
        Assert.False(dropped.TryGetTarget(out _));
        // A dropped resource isn't gone for good: the next Load reads it again with its values
        // intact.
        Assert.Equal(50, store.Load<GemSkill>("Skills/a_gem").Price);
    }

    [Fact]
    public void StaticFacadeUsesTheStoreSetAtStartUpAndIsClearedBetweenTests()
    {
        // The inner host has to be disposed before the next one is made, because the test checks
        // that a store set under one host doesn't leak into another.
        using (var host = new TestHost())
        {
            Resources.Store = ContentFixture.Store(host, skills);
            Assert.Equal(3, Resources.Load<SampleData>("Data/First").Value);
        }
        using var next = new TestHost();
        Assert.False(Resources.HasStore);
        Assert.Throws<InvalidOperationException>(() => Resources.Load<SampleData>("Data/First"));
    }

    [Fact]
    public void RegistryReportsAmbiguousShortNamesAndAcceptsFullNames()
    {
        // Two nested classes share the short name Widget, so the registry reports it as ambiguous.
        // The full name, written with dots even for a nested type, still finds exactly one, and
        // NameOf gives that same form.
        Assert.Contains(ContentFixture.Types.Ambiguities, line => line.Contains("'Widget'") && line.Contains("Samples.First.Widget"));
        Assert.True(ContentFixture.Types.TryFind("Engine.Tests.Content.Samples.Second.Widget", typeof(Component), out var type, out _));
        Assert.Equal(typeof(Second.Widget), type);
        Assert.Equal("Engine.Tests.Content.Samples.First.Widget", ContentFixture.Types.NameOf(typeof(First.Widget)));
    }

    /// <summary>
    /// NoInlining keeps the loaded object's strong reference inside this method's own stack frame,
    /// which is gone on return. Were it inlined, the caller's frame could hold the object through
    /// GC.Collect and the unload test would fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object> LoadAndForget(ResourceStore store, string path) => new(store.Load<object>(path));

    /// <summary>
    /// Builds a PNG that stops after its IHDR chunk: 8 signature bytes, 4 for the length, 4 for the
    /// type, 13 of data and 4 for the checksum make 33. Beyond width and height the chunk data and
    /// checksum stay zero and there are no pixels, so the result serves header reading only.
    /// </summary>
    internal static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // PNG integers are big-endian, unlike those in the WAV and Ogg helpers. 13 is the length
        // of the IHDR data alone.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Builds a PCM WAV with the usual 44-byte header and silent samples. For 2 channels of 16 bits
    /// a frame takes 2 * 16 / 8 = 4 bytes, so 11025 frames make 44100 data bytes.
    /// </summary>
    private static byte[] Wav(int channels, int sampleRate, int bits, int frames)
    {
        int blockAlign = channels * bits / 8, dataBytes = frames * blockAlign;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes of the file, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        // Format tag 1 means uncompressed PCM, whose format chunk is the 16 bytes announced just
        // before.
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        return bytes;
    }

    /// <summary>
    /// Builds three Ogg pages: a Vorbis identification header and two dummy packets. The length has
    /// to come from the last page's granule position: stopping at the middle page would give 1
    /// second instead of 2.
    /// </summary>
    private static byte[] Ogg(int channels, int sampleRate, long samples)
    {
        // A page is a 27-byte header, one segment-table byte and the packet. The single segment
        // size is stored in one byte and must stay below 255 to end the packet, which the 30-byte
        // and 10-byte packets here do. Serial number, sequence number and checksum stay zero.
        static byte[] Page(long granule, byte[] packet)
        {
            var page = new byte[28 + packet.Length];
            "OggS"u8.CopyTo(page);
            BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
            page[26] = 1;
            page[27] = (byte)packet.Length;
            packet.CopyTo(page, 28);
            return page;
        }
        var id = new byte[30];
        // Packet type 1 marks the identification header. The four version bytes after "vorbis"
        // stay zero, which puts the channel count at offset 11.
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), sampleRate);
        return [.. Page(0, id), .. Page(samples / 2, new byte[10]), .. Page(samples, new byte[10])];
    }
}
