using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A world's drawing state, as plain data the front end reads once per frame: the enabled cameras, renderers, lights
/// and virtual cameras in the order they were enabled, the ambient light, the global shader values and the screen
/// captures asked for. Components join and leave it from their enable and disable callbacks.
/// </summary>
public sealed class RenderContext
{
    private static readonly ConditionalWeakTable<World, RenderContext> contexts = new();

    private readonly RenderRegistry<Camera> cameras = new();
    private readonly RenderRegistry<Renderer> renderers = new();
    private readonly RenderRegistry<Light> lights = new();
    private readonly RenderRegistry<VirtualCamera> virtualCameras = new();
    private readonly List<ScreenCaptureRequest> captures = new();
    private int virtualCameraActivations;
    private int particleSeeds;

    private RenderContext(World world) => World = world;

    /// <summary>The drawing state of <paramref name="world"/>, made on first use; allocates nothing after that.</summary>
    public static RenderContext Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return contexts.GetValue(world, static w => new RenderContext(w));
    }

    /// <summary>The world this state belongs to.</summary>
    public World World { get; }

    /// <summary>Light that reaches every surface from all sides, added to the directional light.</summary>
    public Color AmbientLight { get; set; } = new(0.36f, 0.38f, 0.44f);

    /// <summary>Named values every shader can read.</summary>
    public ShaderGlobals Globals { get; } = new();

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras.Items;

    /// <summary>Enabled renderers of every kind on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers.Items;

    /// <summary>Enabled lights on active objects; the first one lights the scene.</summary>
    public IReadOnlyList<Light> Lights => lights.Items;

    /// <summary>The light the scene is drawn with, or null when every light is off.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>Enabled virtual cameras on active objects.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras.Items;

    /// <summary>Captures asked for and not yet written; the front end completes them after drawing the frame.</summary>
    public IReadOnlyList<ScreenCaptureRequest> PendingCaptures => captures;

    /// <summary>
    /// The enabled virtual camera of highest priority; among equals, the one enabled last. Null when none is enabled.
    /// Allocates nothing.
    /// </summary>
    public VirtualCamera? HighestPriorityVirtualCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < virtualCameras.Count; i++)
        {
            var candidate = virtualCameras[i];
            if (best is null || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.ActivationOrder > best.ActivationOrder))
                best = candidate;
        }
        return best;
    }

    /// <summary>Asks the front end to write the next drawn frame to a PNG file at <paramref name="path"/> (its folder is created).</summary>
    public ScreenCaptureRequest CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var request = new ScreenCaptureRequest(path);
        captures.Add(request);
        return request;
    }

    /// <summary>Asks the front end to read the next drawn frame back into a texture, found on the request once it is done.</summary>
    public ScreenCaptureRequest CaptureScreenshotAsTexture()
    {
        var request = new ScreenCaptureRequest(null);
        captures.Add(request);
        return request;
    }

    /// <summary>Front end: forgets the captures that are done; call after completing them.</summary>
    public void RemoveCompletedCaptures()
    {
        for (int i = captures.Count - 1; i >= 0; i--)
        {
            if (captures[i].IsDone) captures.RemoveAt(i);
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(Renderer renderer) => renderers.Add(renderer);
    internal void Remove(Renderer renderer) => renderers.Remove(renderer);
    internal void Add(Light light) => lights.Add(light);
    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++virtualCameraActivations;
        virtualCameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => virtualCameras.Remove(camera);

    /// <summary>A different seed for each particle system, in creation order, so runs repeat and neighbours differ.</summary>
    internal int NextParticleSeed() => ++particleSeeds * 7919;
}
