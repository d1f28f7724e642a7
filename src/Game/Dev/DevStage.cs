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
}
