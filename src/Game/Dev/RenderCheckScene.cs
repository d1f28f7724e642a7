/*
 * Builds a still-life scene that exercises the renderer, with all placement done once when the
 * scene is built. Register only stores a builder under Name; Build then sets light, camera and
 * ground, places the solid shapes, and hands the line, sprites, texts, fountain and monitor to one
 * helper each. The helpers share no state beyond the scene itself, except that the texts need the
 * capsule's position. After that, motion comes from components such as Spinner and Orbiter, not
 * from this class. Checker and Ring paint their textures in code, so those two need no image
 * asset.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>
/// A developer scene with one of every drawable kind, to look at: lit primitives on a tiled ground, a mesh rebuilt
/// every frame, a line loop, a facing and a flat sprite, floating world text, a fountain of particles that circles,
/// a glass block, a water pool, and a second camera drawing a top view into a texture shown on a monitor.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "render-check";

    /// <summary>Layer of the monitor, which its own camera leaves out so it never samples the texture it draws.</summary>
    public const int MonitorLayer = 31;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The builder receives just the scene, so the lambda captures the world that Build needs
        // for its RenderContext.
        world.Scenes.Register(Name, scene => Build(world, scene));
    }

    private static void Build(World world, Scene scene)
    {
        var context = RenderContext.Of(world);
        context.AmbientLight = new Color(0.34f, 0.37f, 0.45f);

        var camera = DevStage.Camera(scene, new Vector3(0f, 7.5f, -8f), new Vector3(0f, 0.6f, 2f), 52f, new Color(0.85f, 0.9f, 0.95f));
        camera.ClearFlags = CameraClearFlags.Gradient;
        camera.SkyTopColor = new Color(0.35f, 0.55f, 0.85f);

        DevStage.Sun(scene, new Vector3(0.4f, -1f, 0.55f)).Color = new Color(1f, 0.96f, 0.88f);

        var ground = DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, Color.White, Vector3.Zero, new Vector3(9f, 1f, 16f));
        // The texture repeats 9 by 16 times, matching the plane's X and Z scale, so one 2x2
        // checker covers one unit of scale each way and its squares stay square. Changing one pair
        // of numbers without the other stretches them.
        ground.GetComponent<PrimitiveRenderer>()!.SharedMaterial = new Material(ShaderKind.Lit)
        {
            Name = "Checker",
            MainTexture = Checker(new Color32(110, 170, 90), new Color32(96, 150, 78)),
            MainTextureScale = new Vector2(9f, 16f),
        };

        DevStage.Primitive(scene, "Cone", PrimitiveKind.Cone, new Color(0.95f, 0.75f, 0.2f), new Vector3(-2.4f, 0.5f, 4.2f), Vector3.One);
        DevStage.Primitive(scene, "Sphere", PrimitiveKind.Sphere, new Color(0.25f, 0.5f, 0.95f), new Vector3(-0.8f, 0.5f, 4.4f), Vector3.One);
        DevStage.Primitive(scene, "Cylinder", PrimitiveKind.Cylinder, new Color(0.6f, 0.35f, 0.85f), new Vector3(0.8f, 0.5f, 4.4f), new Vector3(0.8f, 0.5f, 0.8f));
        var capsule = DevStage.Primitive(scene, "Capsule", PrimitiveKind.Capsule, new Color(0.9f, 0.9f, 0.92f), new Vector3(2.4f, 0.6f, 4.2f), new Vector3(0.6f));
        var crate = DevStage.Primitive(scene, "Crate", PrimitiveKind.Cube, new Color(0.85f, 0.2f, 0.2f), new Vector3(-1.6f, 0.45f, 1.9f), new Vector3(0.9f));
        // Replaces the Spinner's default of 90 degrees a second about Y; at 40 a full turn takes 9
        // seconds of scaled time.
        crate.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 40f, 0f);

        var glass = DevStage.Primitive(scene, "Glass", PrimitiveKind.Cube, Color.White, new Vector3(-1.3f, 0.6f, 0.6f), new Vector3(1.2f));
        glass.GetComponent<PrimitiveRenderer>()!.SharedMaterial = new Material(ShaderKind.Transparent) { Name = "Glass", Color = new Color(0.6f, 0.9f, 1f, 0.35f) };

        // Raised 0.03 above the ground plane at height 0, because two surfaces at the same height
        // would flicker through each other.
        var pool = DevStage.Primitive(scene, "Water", PrimitiveKind.Plane, Color.White, new Vector3(1.7f, 0.03f, -1.6f), new Vector3(2f, 1f, 1.6f));
        pool.GetComponent<PrimitiveRenderer>()!.SharedMaterial = new Material(ShaderKind.Water) { Name = "Water", Color = new Color(0.2f, 0.55f, 0.85f, 0.7f) };

        var sheet = scene.CreateObject("Sheet");
        sheet.Transform.Position = new Vector3(-1.5f, 0.35f, -1.5f);
        // No mesh is assigned to the filter here; the sheet's shape is made while the scene runs.
        sheet.AddComponent<MeshFilter>();
        sheet.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Lit) { Name = "Sheet" };
        sheet.AddComponent<WavingSheet>();

        AddLine(scene);
        AddSprites(scene);
        AddTexts(scene, capsule);
        AddFountain(scene);
        AddMonitor(scene);
    }

    private static void AddLine(Scene scene)
    {
        var go = scene.CreateObject("Line");
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.08f;
        line.Color = new Color(1f, 0.9f, 0.1f);
        line.Loop = true;
        const int points = 10;
        // The points live on the stack and are gone when this method returns, so they must be
        // handed over before then.
        Span<Vector3> star = stackalloc Vector3[points];
        for (int i = 0; i < points; i++)
        {
            // Ten points 36 degrees apart alternate between radius 1.3 and 0.6, giving a
            // five-pointed star. Point 0 is the tip at (1.5, 0.06, 2.9), point 1 the notch near
            // (1.85, 0.06, 2.09). The count must stay even, or the closing segment would join two
            // tips.
            float angle = i * MathF.PI * 2f / points;
            float radius = i % 2 == 0 ? 1.3f : 0.6f;
            star[i] = new Vector3(1.5f + MathF.Sin(angle) * radius, 0.06f, 1.6f + MathF.Cos(angle) * radius);
        }
        line.SetPositions(star);
    }

    private static void AddSprites(Scene scene)
    {
        var badge = scene.CreateObject("Badge");
        badge.Transform.Position = new Vector3(-2.3f, 1.9f, 3f);
        var facing = badge.AddComponent<SpriteRenderer>();
        facing.Texture = Ring();
        facing.Size = new Vector2(0.9f, 0.9f);
        facing.Billboard = true;

        var sign = scene.CreateObject("Sign");
        sign.Transform.Position = new Vector3(2.35f, 1.1f, 2.6f);
        // Unlike the badge, the sign is not set to face the camera, so this 20 degree turn is what
        // shows how it is oriented.
        sign.Transform.Rotation = MathUtil.Euler(0f, 20f, 0f);
        var flat = sign.AddComponent<SpriteRenderer>();
        flat.Texture = Ring();
        flat.Color = new Color(1f, 0.4f, 0.6f, 0.8f);
        // Ring paints a square image, so this uneven size draws it as an ellipse.
        flat.Size = new Vector2(1.1f, 0.7f);
    }

    private static void AddTexts(Scene scene, GameObject capsule)
    {
        var plusOne = scene.CreateObject("PlusOne");
        // The position is read once and the text is not parented to the capsule, so it would not
        // follow if the capsule moved. It starts at height 0.6 + 1.3 = 1.9.
        plusOne.Transform.Position = capsule.Transform.Position + new Vector3(0f, 1.3f, 0f);
        var text = plusOne.AddComponent<TextMesh>();
        text.Text = "+1";
        text.CharacterSize = 0.6f;
        text.Color = new Color(0.2f, 0.45f, 1f);
        plusOne.AddComponent<Bobber>();

        var label = scene.CreateObject("Label");
        label.Transform.Position = new Vector3(0f, 3.35f, 6.2f);
        var title = label.AddComponent<TextMesh>();
        title.Text = "render-check";
        title.CharacterSize = 0.45f;
        title.Color = new Color(1f, 1f, 1f);
    }

    private static void AddFountain(Scene scene)
    {
        var go = scene.CreateObject("Fountain");
        go.Transform.Position = new Vector3(1.5f, 0.1f, 1.6f);
        // Kept inactive while components are added and configured, so they first become active
        // with these values in place. The position is also set beforehand, as Orbiter takes it as
        // the centre of its circle in Start.
        go.SetActive(false);
        var particles = go.AddComponent<ParticleSystem>();
        // Emitted particles keep their own paths in the world instead of swinging round with the
        // circling emitter.
        particles.SimulationSpace = ParticleSimulationSpace.World;
        // With lifetimes of 1.2 to 1.8 seconds, this rate keeps roughly 72 to 108 particles alive
        // at once.
        particles.EmissionRate = 60f;
        particles.StartLifetime = new FloatRange(1.2f, 1.8f);
        particles.StartSpeed = new FloatRange(3f, 4f);
        particles.StartSize = new FloatRange(0.16f, 0.28f);
        particles.ShapeAngle = 14f;
        particles.GravityModifier = 0.6f;
        particles.StartColor = new Color(1f, 0.85f, 0.3f);
        particles.ColorOverLifetimeEnd = new Color(1f, 0.3f, 0.2f, 0f);
        particles.SizeOverLifetimeEnd = 0.4f;
        // Only the radius is changed; the default 90 degrees a second gives one lap in 4 seconds.
        go.AddComponent<Orbiter>().RadiusMetres = 0.5f;
        go.SetActive(true);
    }

    // A second camera looks straight down on the scene and draws into a texture; a monitor at the back shows it.
    private static void AddMonitor(Scene scene)
    {
        var view = new RenderTexture(256, 256) { Name = "TopView" };
        var overhead = scene.CreateObject("TopCamera");
        overhead.Transform.Position = new Vector3(0f, 11f, 1.5f);
        overhead.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        var camera = overhead.AddComponent<Camera>();
        // From 11 units up, half the view is 11 * tan(20°), about 4 units, so the square texture
        // covers ground from -4 to 4 in X and -2.5 to 5.5 in Z.
        camera.FieldOfView = 40f;
        camera.ClearColor = new Color(0.1f, 0.12f, 0.2f);
        camera.TargetTexture = view;
        // Every layer bit except 31 stays set. The layer must lie in 0 to 31, since C# wraps the
        // shift count: 32 would hide layer 0 instead.
        camera.CullingMask = ~(1 << MonitorLayer);

        DevStage.Primitive(scene, "MonitorStand", PrimitiveKind.Cylinder, new Color(0.3f, 0.3f, 0.34f), new Vector3(0f, 0.6f, 6.4f), new Vector3(0.15f, 0.6f, 0.15f));
        var frame = DevStage.Primitive(scene, "MonitorFrame", PrimitiveKind.Cube, new Color(0.15f, 0.15f, 0.18f), new Vector3(0f, 2.05f, 6.45f), new Vector3(2.3f, 2.3f, 0.1f));
        frame.Layer = MonitorLayer;
        // The frame's front face is at Z 6.45 - 0.05 = 6.40, so the screen sits 0.02 in front of
        // it, towards the main camera. Its 2.1 size leaves a 0.1 border of the 2.3 frame on each
        // side.
        var screen = DevStage.Primitive(scene, "MonitorScreen", PrimitiveKind.Quad, Color.White, new Vector3(0f, 2.05f, 6.38f), new Vector3(2.1f, 2.1f, 1f));
        screen.Layer = MonitorLayer;
        screen.GetComponent<PrimitiveRenderer>()!.SharedMaterial = new Material(ShaderKind.Unlit) { Name = "Monitor", MainTexture = view };
    }

    private static Texture2D Checker(Color32 a, Color32 b)
    {
        // Point filtering keeps the four texels as hard-edged squares; smoothing would blur them
        // together.
        var texture = new Texture2D(2, 2) { Name = "Checker", Filter = FilterMode.Point };
        texture.SetPixel(0, 0, a);
        texture.SetPixel(1, 1, a);
        texture.SetPixel(1, 0, b);
        texture.SetPixel(0, 1, b);
        texture.Apply();
        return texture;
    }

    // A white ring with a dot, transparent around it.
    private static Texture2D Ring()
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = "Ring", Wrap = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 evenly about the middle: with 64 pixels, x = 0 gives
                // -0.984 and x = 63 gives 0.984.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Three shapes are joined: a ring from 0.72 to 0.95, a central dot, and a short
                // bar on the positive dy side. The bar alone breaks the symmetry, so it shows
                // which way up the image is drawn.
                bool ink = (r > 0.72f && r < 0.95f) || r < 0.3f || (dy > 0.3f && dy < 0.5f && MathF.Abs(dx) < 0.12f);
                // Clear pixels stay white with zero alpha, so filtering across an edge does not
                // mix in a dark fringe.
                texture.SetPixel(x, y, ink ? new Color32(255, 255, 255) : new Color32(255, 255, 255, 0));
            }
        }
        texture.Apply();
        return texture;
    }
}
