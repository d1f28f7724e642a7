using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Level;
using Game.LevelWorld;
using IntData = Game.Framework.IntData;

namespace Game.Dev;

/// <summary>
/// Every effect of the level on one small stage, under the game's own shadow camera and gradient sky: a row of the
/// spawner's effects, a figure cut in two, a figure and a baby thrown as rag dolls, a baby's death splash, a gunman's
/// corpse, a crate bursting into pieces and the camera's ripple. No input: <see cref="FxCheckDriver"/> plays them in
/// turn and says when all are shown.
/// </summary>
public static class FxCheckScene
{
    public const string Name = "fx-check";

    /// <summary>The layer of the background quad, which only the sky camera draws.</summary>
    public const int SkyLayer = 31;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, scene => Build(world, scene));
    }

    /// <summary>Builds the stage in <paramref name="scene"/>; the driver it returns plays the effects.</summary>
    public static FxCheckDriver Build(World world, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(scene);
        RenderContext.Of(world).AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        var camera = DevStage.Camera(scene, new Vector3(0f, 5.2f, -3.6f), new Vector3(0f, 0f, 1.6f), 45f, new Color(0.55f, 0.72f, 0.88f));
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = ~(1 << SkyLayer);
        camera.GameObject.AddComponent<ShockWave>();
        ShadowCamera(scene, camera.Transform);
        Sky(scene);
        DevStage.Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        var gameplay = scene.CreateObject("Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var stage = scene.CreateObject("Stage", gameplay.NavSurface.Transform);
        stage.SetActive(false);
        var ground = DevStage.Primitive(scene, "Ground", PrimitiveKind.Plane, new Color(0.42f, 0.55f, 0.3f), new Vector3(0f, 0f, 2f), new Vector3(9f, 1f, 9f));
        ground.Tag = "Ground";
        ground.Transform.SetParent(stage.Transform, true);
        // A thick floor whose top is the ground, so nothing that falls fast sinks through it.
        ground.AddComponent<BoxCollider>().Center = new Vector3(0f, -0.5f, 0f);

        var fx = Spawner(world, scene, gameplay.Transform);
        var driver = scene.CreateObject("Driver").AddComponent<FxCheckDriver>();
        driver.Fx = fx;
        driver.CutFigure = Figure(world, stage.Transform, "Models/RedMan", "Deaths/Cut", new Vector3(-1.2f, 0f, 3.2f));
        driver.LimpFigure = Figure(world, stage.Transform, "Models/RedMan", "Deaths/Ragdoll", new Vector3(0f, 0f, 3.8f));
        driver.LimpBaby = Figure(world, stage.Transform, "Models/Baby", "Deaths/Ragdoll", new Vector3(1.2f, 0f, 3.2f));
        driver.Splash = world.Instantiate(Resources.Load<GameObject>("Effects/DeadSplash"), gameplay.Transform).GetComponent<DeadFx>();
        driver.Corpse = Corpse(world, stage.Transform, new Vector3(-1.1f, 0f, -0.4f));
        driver.Crate = Crate(scene, stage.Transform, new Vector3(1.1f, 0f, -0.4f));
        // Named before the level flow starts, so it builds no level of its own.
        gameplay.Level = stage.AddComponent<Level.Level>();
        stage.SetActive(true);
        gameplay.Started = true;
        return driver;
    }

    // As in the Gameplay screen: straight down on the stage, riding with the camera.
    private static void ShadowCamera(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("ShadowCamera", parent);
        go.Transform.LocalPosition = new Vector3(0f, 8.84f, 6.62f);
        go.Transform.LocalRotation = MathUtil.Euler(42f, 0f, 90f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 15f;
        camera.CullingMask = ~(1 << SkyLayer);
        go.AddComponent<ShadowCaster>();
    }

    private static void Sky(Scene scene)
    {
        var go = scene.CreateObject("Background");
        go.Layer = SkyLayer;
        go.Transform.Position = new Vector3(0f, -500f, 0f);
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.FarClipPlane = 200f;
        camera.Depth = -1f;
        camera.CullingMask = 1 << SkyLayer;
        var background = go.AddComponent<GradientBackground>();
        background.camera = camera;
        background.gradient = new Gradient(new Color(0.85f, 0.93f, 0.97f), new Color(0.37f, 0.61f, 0.84f));
        go.SetActive(true);
    }

    // The spawner with the real effect templates; its own particle systems are plain bursts.
    private static FxController Spawner(World world, Scene scene, Transform gameplay)
    {
        var go = scene.CreateObject("Fx", gameplay);
        go.SetActive(false);
        var fx = go.AddComponent<FxController>();
        fx.grassFx = Burst(scene, go.Transform, "GrassFx", new Color(0.45f, 0.75f, 0.3f));
        fx.childGrassFx = Burst(scene, fx.grassFx.Transform, "Child", new Color(0.3f, 0.6f, 0.2f));
        fx.grassFxNew = Burst(scene, go.Transform, "GrassFxNew", new Color(0.45f, 0.75f, 0.3f));
        fx.childGrassFxNew = Burst(scene, fx.grassFxNew.Transform, "Child", new Color(0.3f, 0.6f, 0.2f));
        fx.grassFxRenderer1New = fx.grassFxNew;
        fx.grassFxRenderer2New = fx.childGrassFxNew;
        fx.coinFeedbackFx = Burst(scene, go.Transform, "CoinFeedback", new Color(1f, 0.85f, 0.2f));
        fx.twiglingHitFx = Resources.Load<GameObject>("Effects/HitFlash").GetComponentInChildren<ParticleSystem>(includeInactive: true);
        fx.bulletFxPrefab = Resources.Load<GameObject>("Effects/BulletImpact");
        fx.bulletFxMagicPrefab = Resources.Load<GameObject>("Effects/BulletImpactMagic1");
        fx.bulletFxMagicPrefab02 = Resources.Load<GameObject>("Effects/BulletImpactMagic2");
        fx.gem3dBonusPrefab = Resources.Load<GameObject>("Effects/GemText");
        fx.superBossDeadFxPrefab = Resources.Load<GameObject>("Effects/SuperBossDead");
        fx.hitEnemyFxPrefab = Resources.Load<GameObject>("Effects/HitEnemy");
        fx.runeCollectFxPrefab = Resources.Load<GameObject>("Effects/RuneCollect");
        fx.iceBreakFxPrefab = Resources.Load<GameObject>("Effects/IceBreak");
        fx.evilFxPrefab = Resources.Load<GameObject>("Effects/Evil");
        fx.skinVfxPrefabs = [Resources.Load<GameObject>("Effects/SkinAppear/frog")];
        fx.fxGrassRate = 1f;
        go.SetActive(true);
        _ = world;
        return fx;
    }

    private static ParticleSystem Burst(Scene scene, Transform parent, string name, Color color)
    {
        var particles = scene.CreateObject(name, parent).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.EmissionRate = 0f;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.StartLifetime = new FloatRange(0.6f, 1f);
        particles.StartSpeed = new FloatRange(1f, 2f);
        particles.StartSize = new FloatRange(0.06f, 0.1f);
        particles.GravityModifier = 0.5f;
        particles.ShapeAngle = 60f;
        particles.StartColor = color;
        particles.CastShadows = false;
        return particles;
    }

    private static TwiglingDead Figure(World world, Transform parent, string model, string death, Vector3 at)
    {
        var template = Resources.Load<GameObject>(model);
        var go = world.Instantiate(template, at, MathUtil.Euler(0f, 180f, 0f), parent);
        var dead = go.GetComponent<TwiglingDead>()!;
        dead.type = Resources.Load<IntData>(death);
        return dead;
    }

    // A stand-in corpse of one body: the real ones live inside the enemy templates, with their owners.
    private static DeadBody Corpse(World world, Transform parent, Vector3 at)
    {
        var go = new GameObject(world, "Corpse", parent);
        go.SetActive(false);
        go.Transform.Position = at + new Vector3(0f, 0.3f, 0f);
        go.Transform.LocalScale = new Vector3(0.3f, 0.5f, 0.3f);
        go.AddComponent<PrimitiveRenderer>().Color = new Color(0.85f, 0.2f, 0.2f);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var corpse = go.AddComponent<DeadBody>();
        corpse.parts = [body];
        corpse.renderer = go.GetComponent<PrimitiveRenderer>();
        return corpse;
    }

    /// <summary>The shattered crate: eight cubes with bodies under a <see cref="Shatter"/>, off until the driver shows it.</summary>
    private static GameObject Crate(Scene scene, Transform parent, Vector3 at)
    {
        var crate = scene.CreateObject("CrateShattered", parent);
        crate.SetActive(false);
        crate.Transform.Position = at + new Vector3(0f, 0.3f, 0f);
        for (int i = 0; i < 8; i++)
        {
            var offset = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * 0.25f;
            var piece = DevStage.Primitive(scene, "Piece" + i, PrimitiveKind.Cube, new Color(0.72f, 0.52f, 0.3f), crate.Transform.Position + offset, new Vector3(0.24f));
            piece.Transform.SetParent(crate.Transform, true);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>();
        }
        crate.AddComponent<Shatter>();
        return crate;
    }
}
