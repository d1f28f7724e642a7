using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;
using EngineColor = Engine.Rendering.Color;
using EngineMesh = Engine.Geometry.Mesh;
using RayColor = Raylib_cs.Color;
using RayMaterial = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a world's rendering data model each frame: first every camera that draws into a texture, then the screen
/// cameras by depth into the game's 9:16 rectangle. Per camera: the renderers whose bounds meet its view, opaque
/// meshes, then the grass after a flush, then the transparent objects farthest first. Needs an open window.
/// Steady-state frames allocate nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly BillboardDrawer billboards;
    private readonly SceneShader[] shaders;
    private readonly PostProcessPass postPass;
    private readonly CameraRenderList list = new();
    private readonly List<EngineCamera> screenCameras = new();
    private RayMaterial material;
    private RenderTexture? currentTarget;
    private bool batchPending;
    private bool transparentPass;
    private Vector3 viewPosition;
    private Vector3 viewForward;
    private bool viewOrthographic;

    // Pixels one metre covers at one metre's depth (perspective) or at any depth (orthographic).
    private float pixelsPerMetre;

    public SceneRenderer(Logger log)
    {
        meshes = new GpuMeshCache(log);
        textures = new GpuTextureCache(log);
        Fonts = new FontCache(log);
        billboards = new BillboardDrawer(textures, Fonts);
        var kinds = Enum.GetValues<ShaderKind>();
        shaders = new SceneShader[kinds.Length * 2];
        for (int i = 0; i < kinds.Length; i++)
        {
            shaders[ShaderIndex(kinds[i], textured: false)] = new SceneShader(kinds[i], false, log);
            shaders[ShaderIndex(kinds[i], textured: true)] = new SceneShader(kinds[i], true, log);
        }
        material = RL.LoadMaterialDefault();
        postPass = new PostProcessPass(log);
    }

    public FontCache Fonts { get; }

    /// <summary>The game's rectangle in the window as of the last <see cref="Draw"/>.</summary>
    public Letterbox Viewport { get; private set; }

    /// <summary>Distance in pixels from the window's bottom edge to the game's rectangle, as of the last <see cref="Draw"/>.</summary>
    public int ViewportBottom { get; private set; }

    /// <summary>The device copies of textures, render targets included; overlays sample what cameras drew through it.</summary>
    public GpuTextureCache Textures => textures;

    /// <summary>Mesh draws issued in the last frame, for the developer's figures.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws every camera; call between BeginDrawing and EndDrawing. Leaves the viewport on the game's rectangle with
    /// pixel coordinates (y down) set up for the overlays; <see cref="EndScreen"/> restores the whole window.
    /// </summary>
    public void Draw(World world, int windowWidth, int windowHeight)
    {
        var context = RenderContext.Of(world);
        meshes.BeginFrame();
        textures.BeginFrame();
        DrawCalls = 0;
        float seconds = world.Time.Time;

        var cameras = context.Cameras;
        // Colours blend as on the screen; alpha adds up coverage, so a texture cleared to transparent black holds
        // premultiplied colour that the UI lays over its panels, and an opaque one stays opaque under particles.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not { } target) continue;
            var framebuffer = textures.Target(target);
            if (framebuffer.Id == 0) continue;
            RL.BeginTextureMode(framebuffer);
            currentTarget = target;
            DrawCamera(context, camera, target.Width, target.Height, seconds);
            if (camera.PostProcessMaterial is { } post)
            {
                SetPixelMatrices(target.Width, target.Height);
                postPass.Apply(post, 0, 0, target.Width, target.Height);
            }
            currentTarget = null;
            RL.EndTextureMode();
            camera.NotifyRendered();
        }
        RL.EndBlendMode();

        Viewport = Letterbox.For(windowWidth, windowHeight);
        RL.ClearBackground(RayColor.Black);
        int bottom = ViewportBottom = Viewport.BottomFromWindow(windowHeight);
        Rlgl.Viewport(Viewport.X, bottom, Viewport.Width, Viewport.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(Viewport.X, bottom, Viewport.Width, Viewport.Height);

        CollectScreenCameras(cameras);
        for (int i = 0; i < screenCameras.Count; i++)
        {
            var camera = screenCameras[i];
            DrawCamera(context, camera, Viewport.Width, Viewport.Height, seconds);
            if (camera.PostProcessMaterial is { } post)
            {
                SetPixelMatrices(Viewport.Width, Viewport.Height);
                postPass.Apply(post, Viewport.X, bottom, Viewport.Width, Viewport.Height);
            }
            camera.NotifyRendered();
        }
        screenCameras.Clear();
        SetPixelMatrices(Viewport.Width, Viewport.Height);
    }

    /// <summary>Returns drawing to the whole window after the overlays.</summary>
    public void EndScreen(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        SetPixelMatrices(windowWidth, windowHeight);
    }

    public void Dispose()
    {
        postPass.Dispose();
        billboards.Dispose();
        Fonts.Dispose();
        meshes.Dispose();
        textures.Dispose();
        for (int i = 0; i < shaders.Length; i++) shaders[i].Dispose();
        // Unloading the material would unload its shader and Raylib's default texture too; only its map array goes.
        RL.MemFree(material.Maps);
    }

    // Screen cameras in order of depth; equal depths keep the order they were enabled in.
    private void CollectScreenCameras(IReadOnlyList<EngineCamera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null) continue;
            int at = screenCameras.Count;
            while (at > 0 && screenCameras[at - 1].Depth > camera.Depth) at--;
            screenCameras.Insert(at, camera);
        }
    }

    private void DrawCamera(RenderContext context, EngineCamera camera, int width, int height, float seconds)
    {
        float aspect = width / (float)Math.Max(1, height);
        Clear(camera, width, height);
        list.Build(context, camera, aspect);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.GetProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetFrameValues(context, seconds);
        billboards.SetView(camera.Transform.Position, camera.Transform.Rotation);
        viewPosition = camera.Transform.Position;
        viewForward = camera.Transform.Forward;
        viewOrthographic = camera.Orthographic;
        camera.GetHalfExtents(1f, aspect, out _, out float halfHeight);
        pixelsPerMetre = height * 0.5f / halfHeight;

        if (camera.ReplacementShader is { } replacement)
        {
            DrawReplaced(replacement);
            Rlgl.DisableDepthTest();
            return;
        }

        var opaque = list.Opaque;
        bool anyGrass = false;
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].EffectiveShader == ShaderKind.Grass) anyGrass = true;
            else DrawRenderer(opaque[i]);
        }
        if (anyGrass)
        {
            // llvmpipe starts filling pixels only when commands reach it: hand over the characters before the grass.
            GlNative.Flush();
            // Blades are single triangles, seen from both sides.
            Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < opaque.Count; i++)
            {
                if (opaque[i].EffectiveShader == ShaderKind.Grass) DrawRenderer(opaque[i]);
            }
            Rlgl.EnableBackfaceCulling();
        }

        // Flat things show from both sides; the batch is drawn with the culling state of the moment it is flushed.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var transparent = list.Transparent;
        transparentPass = true;
        for (int i = 0; i < transparent.Length; i++) DrawRenderer(transparent[i]);
        transparentPass = false;
        Rlgl.DrawRenderBatchActive();
        batchPending = false;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    // A shadow camera: casters only, one shader, no textures. Depth keeps the casters' far sides, so a lit surface
    // never shadows itself and a single-sided ground never lands in the texture.
    private void DrawReplaced(ShaderKind replacement)
    {
        var shader = shaders[ShaderIndex(replacement, textured: false)];
        bool depthOnly = replacement == ShaderKind.ShadowDepth;
        if (depthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.SetCullFace(0);
        }
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RayColor.White;
        var opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var renderer = opaque[i];
            if (!renderer.CastShadows || renderer.EffectiveShader == ShaderKind.Grass) continue;
            EngineMesh? mesh = renderer switch
            {
                MeshRenderer meshRenderer => meshRenderer.Mesh,
                // Shadows are soft-edged blobs: the coarsest shapes do, and the software renderer pays per vertex.
                PrimitiveRenderer primitive => PrimitiveMeshes.Shared(primitive.Kind, PrimitiveDetail.Low),
                _ => null,
            };
            if (mesh is null) continue;
            var gpu = meshes.Get(mesh);
            if (gpu is null || gpu.IsEmpty) continue;
            RL.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
            DrawCalls++;
        }
        if (depthOnly)
        {
            Rlgl.SetCullFace(1);
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    private void Clear(EngineCamera camera, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToRaylib(camera.ClearColor));
                break;
            case CameraClearFlags.Gradient:
                SetPixelMatrices(width, height);
                Rlgl.DisableDepthTest();
                RL.DrawRectangleGradientV(0, 0, width, height, ToRaylib(camera.SkyTopColor), ToRaylib(camera.ClearColor));
                Rlgl.DrawRenderBatchActive();
                GlNative.ClearDepth();
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                GlNative.ClearDepth();
                break;
        }
    }

    private void SetFrameValues(RenderContext context, float seconds)
    {
        var towardsLight = Vector3.UnitY;
        var light = Vector3.Zero;
        if (context.MainLight is { } main)
        {
            towardsLight = -main.Transform.Forward;
            light = new Vector3(main.Color.R, main.Color.G, main.Color.B) * main.Intensity;
        }
        var ambient = context.AmbientLight;
        var ambientRgb = new Vector3(ambient.R, ambient.G, ambient.B);
        for (int i = 0; i < shaders.Length; i++) shaders[i].SetFrameValues(towardsLight, light, ambientRgb, seconds, context.Globals, textures);
    }

    private void DrawRenderer(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer meshRenderer:
                if (meshRenderer.Mesh is { } mesh) DrawMesh(renderer, mesh, renderer.EffectiveColor);
                break;
            case PrimitiveRenderer primitive:
                DrawMesh(renderer, PrimitiveMeshes.Shared(primitive.Kind, DetailOnScreen(primitive)), primitive.DrawColor);
                break;
            case SpriteRenderer sprite:
                if (sprite.Texture is not null && sprite.Texture == currentTarget) break;
                billboards.Draw(sprite);
                batchPending = true;
                break;
            case ParticleSystem particles:
                billboards.Draw(particles);
                batchPending = true;
                break;
            case LineRenderer line:
                billboards.Draw(line);
                batchPending = true;
                break;
            case TextMesh text:
                billboards.Draw(text);
                batchPending = true;
                break;
        }
    }

    // Small round shapes are drawn coarser: the software renderer pays for every vertex on the main thread.
    private PrimitiveDetail DetailOnScreen(PrimitiveRenderer primitive)
    {
        var bounds = primitive.Bounds;
        float radius = bounds.Extents.Length();
        if (viewOrthographic) return PrimitiveMeshes.DetailFor(2f * radius * pixelsPerMetre);
        float depth = Vector3.Dot(bounds.Center - viewPosition, viewForward);
        if (depth <= radius) return PrimitiveDetail.High;
        return PrimitiveMeshes.DetailFor(2f * radius * pixelsPerMetre / depth);
    }

    private void DrawMesh(Renderer renderer, EngineMesh mesh, EngineColor color)
    {
        var texture = renderer.EffectiveTexture;
        // A camera cannot sample the texture it is drawing into.
        if (texture is not null && texture == currentTarget) return;
        var gpu = meshes.Get(mesh);
        if (gpu is null || gpu.IsEmpty) return;
        if (batchPending)
        {
            // Meshes draw at once, the batch only when flushed: keep the back-to-front order.
            Rlgl.DrawRenderBatchActive();
            batchPending = false;
        }

        var shader = shaders[ShaderIndex(renderer.EffectiveShader, texture is not null)];
        var source = renderer.SharedMaterial;
        var scale = source?.MainTextureScale ?? Vector2.One;
        var offset = source?.MainTextureOffset ?? Vector2.Zero;
        // Mesh uvs start at the bottom of a picture; picture files and pixel textures are stored top row first.
        shader.SetUvTransform(texture is RenderTexture
            ? new Vector4(scale.X, scale.Y, offset.X, offset.Y)
            : new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y));
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Sample(texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        shader.SetReceiveShadows(renderer.ReceiveShadows);
        // Solid shapes hide their back faces in every pass, see-through ones included.
        if (transparentPass) Rlgl.EnableBackfaceCulling();
        RL.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
        if (transparentPass) Rlgl.DisableBackfaceCulling();
        DrawCalls++;
    }

    private static int ShaderIndex(ShaderKind kind, bool textured) => (int)kind * 2 + (textured ? 1 : 0);

    private static void SetPixelMatrices(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private static RayColor ToRaylib(EngineColor color)
    {
        var c = Color32.From(color);
        return new RayColor(c.R, c.G, c.B, c.A);
    }
}
