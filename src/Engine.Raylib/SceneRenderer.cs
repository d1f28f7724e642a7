using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the loaded scenes' primitive renderers through the first enabled camera, lit by one fixed directional
/// light. Needs an open window: meshes and the shader are uploaded in the constructor.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int RoundSegments = 24;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        const vec3 towardsLight = normalize(vec3(-0.35, 1.0, -0.45));
        const float ambient = 0.45;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), towardsLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse), colDiffuse.a);
        }
        """;

    // Offsets from each shape's mesh to the engine's primitive placement (see PrimitiveKind).
    private static readonly Matrix4x4 cylinderOffset = Matrix4x4.CreateTranslation(0f, -1f, 0f);
    private static readonly Matrix4x4 capsuleBodyOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    private static readonly Matrix4x4 capsuleTopOffset = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    private static readonly Matrix4x4 capsuleBottomOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    // The engine is left-handed (+x right, +y up, +z forward); OpenGL looks down -z. Mirroring z in the view
    // keeps +x on the right of the screen, and flips the winding, so front faces are the ones culled.
    private static readonly Matrix4x4 viewMirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly List<Engine.Rendering.Camera> cameras = new();
    private readonly List<PrimitiveRenderer> renderers = new();
    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh plane;
    private readonly Mesh cylinder;
    private readonly Mesh capsuleBody;
    private readonly Shader shader;
    private Material material;

    public SceneRenderer()
    {
        cube = RL.GenMeshCube(1f, 1f, 1f);
        sphere = RL.GenMeshSphere(0.5f, RoundSegments / 2, RoundSegments);
        plane = RL.GenMeshPlane(1f, 1f, 1, 1);
        cylinder = RL.GenMeshCylinder(0.5f, 2f, RoundSegments);
        capsuleBody = RL.GenMeshCylinder(0.5f, 1f, RoundSegments);
        shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Clears the screen and draws the scene; call between BeginDrawing and EndDrawing. Allocates nothing.</summary>
    public void Draw(World world)
    {
        Collect(world);
        var camera = FirstEnabledCamera();
        if (camera is null)
        {
            RL.ClearBackground(RayColor.Black);
            return;
        }

        RL.ClearBackground(ToRaylib(camera.ClearColor));
        BeginView(camera);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsActiveAndEnabled) DrawPrimitive(renderer);
        }
        RL.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        RL.UnloadMesh(cube);
        RL.UnloadMesh(sphere);
        RL.UnloadMesh(plane);
        RL.UnloadMesh(cylinder);
        RL.UnloadMesh(capsuleBody);
        // Unloading the material would also unload its shader and the default texture; the shader goes alone.
        RL.UnloadShader(shader);
    }

    private void Collect(World world)
    {
        cameras.Clear();
        renderers.Clear();
        var scenes = world.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++) Collect(scenes[i]);
        Collect(world.Scenes.DontDestroyOnLoadScene);
    }

    private void Collect(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(false, cameras);
            roots[i].GetComponentsInChildren(false, renderers);
        }
    }

    private Engine.Rendering.Camera? FirstEnabledCamera()
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled) return cameras[i];
        }
        return null;
    }

    private static void BeginView(Engine.Rendering.Camera camera)
    {
        var transform = camera.Transform;
        var placement = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        Matrix4x4.Invert(placement, out var view);
        view *= viewMirror;

        float aspect = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, aspect, camera.NearClipPlane, camera.FarClipPlane));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    private void DrawPrimitive(PrimitiveRenderer renderer)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(renderer.Color);
        var world = renderer.Transform.LocalToWorld;
        switch (renderer.Kind)
        {
            case PrimitiveKind.Cube:
                DrawMesh(cube, world);
                break;
            case PrimitiveKind.Sphere:
                DrawMesh(sphere, world);
                break;
            case PrimitiveKind.Plane:
                DrawMesh(plane, world);
                break;
            case PrimitiveKind.Cylinder:
                DrawMesh(cylinder, cylinderOffset * world);
                break;
            case PrimitiveKind.Capsule:
                DrawMesh(capsuleBody, capsuleBodyOffset * world);
                DrawMesh(sphere, capsuleTopOffset * world);
                DrawMesh(sphere, capsuleBottomOffset * world);
                break;
        }
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world) => RL.DrawMesh(mesh, material, Matrix4x4.Transpose(world));

    private static RayColor ToRaylib(EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
