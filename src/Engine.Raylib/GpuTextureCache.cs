/*
 * Keeps one device entry per engine texture object, matched by reference, and brings it up to date
 * at the moment a caller asks for it. Sample and Target both pass through GetEntry, which stamps
 * the entry with the current frame, and then through EnsureTexture or EnsureTarget, which create
 * or refresh the device side. BeginFrame advances the frame counter those stamps are measured in,
 * and now and then releases entries that have gone unused. A released texture is simply built
 * again at its next use. The graphics context must be open from the constructor until Dispose.
 */
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;
using EngineTexture2D = Engine.Rendering.Texture2D;
using RayTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Device copies of textures and render targets. Pixel textures are uploaded when first used and again after
/// <see cref="Texture.Version"/> changes; picture files are read once; render textures become framebuffers.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;
    /// <summary>
    /// Age is tested only on sweep frames, so release comes somewhat after the limit: an entry last
    /// used at frame 60 is exactly 300 old at frame 360 and stays, then goes at frame 420.
    /// </summary>
    private const int SweepEveryFrames = 60;

    private readonly Dictionary<EngineTexture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and emptied within one sweep; kept as a field so that its storage is reused.
    /// </summary>
    private readonly List<EngineTexture> stale = new();
    private readonly Logger log;
    /// <summary>
    /// Shared by all pixel uploads and only ever grown, so bytes past the current texture's size
    /// may be left over from a larger one.
    /// </summary>
    private byte[] scratch = Array.Empty<byte>();
    private int frame;

    public GpuTextureCache(Logger log)
    {
        this.log = log;
        var image = RL.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    /// <summary>A white pixel, sampled by materials without a texture.</summary>
    public RayTexture White { get; }

    public void BeginFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (texture, entry) in textures)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) stale.Add(texture);
        }
        // Removal waits until the walk over the dictionary has ended, so entries are not taken out
        // while it is being enumerated.
        for (int i = 0; i < stale.Count; i++)
        {
            Release(textures[stale[i]]);
            textures.Remove(stale[i]);
        }
        stale.Clear();
    }

    /// <summary>The device texture to sample for <paramref name="texture"/>, or the white pixel when there is none.</summary>
    public RayTexture Sample(EngineTexture? texture)
    {
        if (texture is null) return White;
        var entry = GetEntry(texture);
        if (texture is RenderTexture rt)
        {
            EnsureTarget(rt, entry);
            // A depth target is sampled through its depth attachment; its colour buffer holds
            // nothing of use.
            return rt.Format == RenderTextureFormat.Depth ? entry.Target.Depth : entry.Target.Texture;
        }
        if (texture is EngineTexture2D t2) EnsureTexture(t2, entry);
        // Id 0 means no device texture, as after a failed file read; white then leaves the
        // material's own colour unchanged.
        return entry.Texture.Id != 0 ? entry.Texture : White;
    }

    /// <summary>The framebuffer a camera draws into for <paramref name="texture"/>, created on first use.</summary>
    public RenderTexture2D Target(RenderTexture texture)
    {
        // The result has Id 0 when the framebuffer could not be made, so callers test it before
        // drawing; SceneRenderer skips such a camera.
        var entry = GetEntry(texture);
        EnsureTarget(texture, entry);
        return entry.Target;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Release(entry);
        textures.Clear();
        RL.UnloadTexture(White);
    }

    private Entry GetEntry(EngineTexture texture)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            textures.Add(texture, entry);
        }
        // Each lookup counts as a use, which keeps the entry out of the sweep.
        entry.LastUsedFrame = frame;
        return entry;
    }

    private void EnsureTexture(EngineTexture2D texture, Entry entry)
    {
        // Loaded is tested as well because a new entry's Version is 0, which could equal the
        // texture's own version before anything was uploaded.
        if (entry.Loaded && entry.Version == texture.Version) return;
        entry.Version = texture.Version;
        if (texture.SourcePath is { } path)
        {
            // A version change on a file texture only applies its sampling settings again. Loaded
            // is set before the read, so a file that fails is reported once and not tried again
            // while its entry lives.
            if (!entry.Loaded)
            {
                entry.Loaded = true;
                entry.Texture = RL.LoadTexture(path);
                if (entry.Texture.Id == 0) log.Error($"Cannot read texture '{path}'; it draws white.");
            }
        }
        else
        {
            UploadPixels(texture, entry);
        }
        if (entry.Texture.Id != 0) ApplySampling(entry.Texture, texture);
    }

    // Engine pixels run from the bottom row up; the device expects the top row first.
    private void UploadPixels(EngineTexture2D texture, Entry entry)
    {
        // Rows are flipped while copying. With width 2 and height 3, the first row written (byte
        // 0) comes from pixel 4, the start of the last engine row, and the last row (byte 16)
        // comes from pixel 0.
        int width = texture.Width, height = texture.Height;
        int bytes = width * height * 4;
        if (scratch.Length < bytes) scratch = new byte[bytes];
        var pixels = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            int source = (height - 1 - y) * width;
            int target = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                var p = pixels[source + x];
                scratch[target + x * 4] = p.R;
                scratch[target + x * 4 + 1] = p.G;
                scratch[target + x * 4 + 2] = p.B;
                scratch[target + x * 4 + 3] = p.A;
            }
        }
        // The array is pinned because native code reads it through a raw pointer during the calls
        // below.
        fixed (byte* data = scratch)
        {
            // An unchanged size lets the existing device texture be overwritten in place, keeping
            // its id; another size needs a new texture.
            if (entry.Loaded && entry.Texture.Width == width && entry.Texture.Height == height)
            {
                RL.UpdateTexture(entry.Texture, data);
                return;
            }
            if (entry.Loaded) RL.UnloadTexture(entry.Texture);
            // This image only borrows the pinned array, so it must not be passed to UnloadImage,
            // which would free managed memory as if it were native.
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry.Texture = RL.LoadTextureFromImage(image);
            entry.Loaded = true;
        }
    }

    private void EnsureTarget(RenderTexture texture, Entry entry)
    {
        if (entry.Loaded)
        {
            if (entry.Version != texture.Version)
            {
                entry.Version = texture.Version;
                ApplySampling(entry.Target.Texture, texture);
            }
            return;
        }
        // Set before creation, so a target that fails is logged once instead of on each frame that
        // asks for it.
        entry.Loaded = true;
        // Tells Release which of the entry's two handles to free.
        entry.IsTarget = true;
        entry.Version = texture.Version;
        entry.Target = texture.Format == RenderTextureFormat.Depth ? LoadDepthTarget(texture.Width, texture.Height) : RL.LoadRenderTexture(texture.Width, texture.Height);
        if (entry.Target.Id == 0) log.Error($"Cannot create render texture '{texture.Name}' of {texture.Width} x {texture.Height}.");
        ApplySampling(texture.Format == RenderTextureFormat.Depth ? entry.Target.Depth : entry.Target.Texture, texture);
    }

    // A colour buffer to keep the framebuffer complete, and a depth buffer that shaders can sample.
    private static RenderTexture2D LoadDepthTarget(int width, int height)
    {
        // Id 0 is the sign of failure that EnsureTarget logs and SceneRenderer checks.
        uint id = Rlgl.LoadFramebuffer();
        var target = new RenderTexture2D { Id = id };
        if (id == 0) return target;
        Rlgl.EnableFramebuffer(id);
        target.Texture = new RayTexture { Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The false asks for a texture rather than a renderbuffer, which shaders could not sample.
        target.Depth = new RayTexture { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Rlgl.FramebufferAttach(id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(id)) target.Id = 0;
        // Binds the default framebuffer again, so that later drawing does not land in this target.
        Rlgl.DisableFramebuffer();
        return target;
    }

    private static void ApplySampling(RayTexture texture, EngineTexture settings)
    {
        // Only Point and Clamp are singled out; other filter modes become bilinear and other wrap
        // modes repeat.
        RL.SetTextureFilter(texture, settings.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, settings.Wrap == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private static void Release(Entry entry)
    {
        // Clearing Loaded at the end makes a second call on the same entry harmless.
        if (!entry.Loaded) return;
        if (entry.IsTarget)
        {
            if (entry.Target.Id != 0) RL.UnloadRenderTexture(entry.Target);
        }
        else if (entry.Texture.Id != 0)
        {
            RL.UnloadTexture(entry.Texture);
        }
        entry.Loaded = false;
    }

    /// <summary>
    /// Version is the engine texture's version at the last refresh. Target is filled for render
    /// textures and Texture for the rest.
    /// </summary>
    private sealed class Entry
    {
        public bool Loaded;
        public bool IsTarget;
        public int Version;
        public int LastUsedFrame;
        public RayTexture Texture;
        public RenderTexture2D Target;
    }
}
