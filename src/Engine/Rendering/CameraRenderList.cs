using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame: the renderers on the layers it draws whose bounds meet its view, split into
/// the opaque ones (in the order they were enabled) and the transparent ones (farthest first). Reused across frames;
/// building allocates nothing once its arrays have grown.
/// </summary>
public sealed class CameraRenderList
{
    private Renderer[] transparent = new Renderer[64];
    private float[] transparentKeys = new float[64];

    /// <summary>The view volume of the last build, reused from build to build; allocates nothing.</summary>
    public Frustum Frustum { get; } = new();

    /// <summary>The opaque renderers this frame, in the order they were enabled.</summary>
    public List<Renderer> Opaque { get; } = new();

    /// <summary>Number of entries of <see cref="Transparent"/> in use.</summary>
    public int TransparentCount { get; private set; }

    /// <summary>The transparent renderers, farthest from the camera first; only the first <see cref="TransparentCount"/> are this frame's.</summary>
    public ReadOnlySpan<Renderer> Transparent => transparent.AsSpan(0, TransparentCount);

    /// <summary>Renderers of the context left out because their bounds missed the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Fills the lists for <paramref name="camera"/> drawing a view of <paramref name="aspect"/> width over height.</summary>
    public void Build(RenderContext context, Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(camera);
        Frustum.Set(camera, aspect);
        Opaque.Clear();
        Array.Clear(transparent, 0, TransparentCount);
        TransparentCount = 0;
        CulledCount = 0;

        var eye = camera.Transform.Position;
        var renderers = context.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.DrawsLayer(renderer.GameObject.Layer)) continue;
            var bounds = renderer.Bounds;
            if (!Frustum.Intersects(bounds))
            {
                CulledCount++;
                continue;
            }
            if (renderer.IsTransparent) AddTransparent(renderer, Vector3.DistanceSquared(eye, bounds.Center));
            else Opaque.Add(renderer);
        }
        // Sorting by negated distance puts the farthest first.
        Array.Sort(transparentKeys, transparent, 0, TransparentCount);
    }

    private void AddTransparent(Renderer renderer, float distanceSquared)
    {
        if (TransparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparentKeys.Length * 2);
        }
        transparent[TransparentCount] = renderer;
        transparentKeys[TransparentCount] = -distanceSquared;
        TransparentCount++;
    }
}
