using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>The pieces every developer scene builds its backdrop from: the camera, the sun and flat primitives.</summary>
internal static class DevStage
{
    /// <summary>A camera object named "Camera" with the given field of view and clear colour; the caller places it.</summary>
    public static Camera Camera(Scene scene, float fieldOfView, Color clear)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.ClearColor = clear;
        return camera;
    }

    /// <summary>A camera at <paramref name="eye"/> looking at <paramref name="target"/>.</summary>
    public static Camera Camera(Scene scene, Vector3 eye, Vector3 target, float fieldOfView, Color clear)
    {
        var camera = Camera(scene, fieldOfView, clear);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        return camera;
    }

    /// <summary>A white sun shining along <paramref name="forward"/>.</summary>
    public static Light Sun(Scene scene, Vector3 forward)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Forward = forward;
        return sun.AddComponent<Light>();
    }

    /// <summary>A root object drawn as a primitive of one colour.</summary>
    public static GameObject Primitive(Scene scene, string name, PrimitiveKind kind, Color color, Vector3 position, Vector3 scale)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Kind = kind;
        renderer.Color = color;
        return go;
    }

    /// <summary>
    /// A level template under a Gameplay object, woken by a squad driver steered as in the grass check, lit and seen
    /// from a follow camera of <paramref name="fieldOfView"/> pitched down by <paramref name="pitch"/> degrees.
    /// </summary>
    public static GrassCheckDriver LevelUnderDriver(World world, Scene scene, string template, float fieldOfView, float pitch, float farClip)
    {
        RenderContext.Of(world).AmbientLight = new Color(0.38f, 0.4f, 0.46f);
        var camera = Camera(scene, fieldOfView, new Color(0.55f, 0.72f, 0.88f));
        camera.Transform.Rotation = MathUtil.Euler(pitch, 0f, 0f);
        camera.FarClipPlane = farClip;
        Sun(scene, new Vector3(0.35f, -1f, 0.5f));

        var gameplay = scene.CreateObject("Gameplay").AddComponent<Game.Level.Gameplay>();
        gameplay.CreateHolders();
        // The level wakes when the driver starts it, as a level does under the level flow.
        var holder = scene.CreateObject("Level", gameplay.NavSurface.Transform);
        holder.SetActive(false);
        var level = world.Instantiate(Engine.Content.Resources.Load<GameObject>(template), holder.Transform);
        // Named before the level flow starts, so it builds no level of its own.
        gameplay.Level = level.GetComponent<Game.Level.Level>();

        GrassCheckScene.AddSquadStick(scene);
        var driver = scene.CreateObject("Driver").AddComponent<GrassCheckDriver>();
        driver.LevelRoot = holder;
        driver.FollowCamera = camera;
        return driver;
    }
}
