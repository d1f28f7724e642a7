using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>One compiled scene shader with the locations of its uniforms, and the global shader values it declares.</summary>
internal sealed class SceneShader : IDisposable
{
    private readonly int uvTransform;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int time;
    private readonly int receiveShadows;
    private float receiving = -1f;
    private int[] globalLocations = Array.Empty<int>();

    /// <summary>Compiles the shader of <paramref name="kind"/>; without <paramref name="textured"/> it skips the texture lookup, which costs the software renderer per pixel.</summary>
    public SceneShader(ShaderKind kind, bool textured, Logger log)
    {
        Kind = kind;
        string defines = (textured ? "" : "#define NO_TEXTURE\n") + kind switch
        {
            ShaderKind.Unlit => "",
            ShaderKind.VertexColor => textured ? "#define NO_TEXTURE\n" : "",
            ShaderKind.Lit => "#define LIT\n#define RECEIVE_SHADOWS\n",
            ShaderKind.Grass => "#define LIT\n#define GRASS\n",
            ShaderKind.Water => "#define LIT\n#define WATER\n#define RECEIVE_SHADOWS\n",
            ShaderKind.ShadowDepth => "#define SHADOW_DEPTH\n",
            ShaderKind.ShadowMask => "#define SHADOW_MASK\n",
            _ => "#define LIT\n",
        };
        const string version = "#version 330\n";
        Shader = RL.LoadShaderFromMemory(version + defines + ShaderSources.Vertex, version + defines + ShaderSources.Fragment);
        if (!RL.IsShaderValid(Shader)) log.Error($"The {kind} shader did not compile; its objects draw with Raylib's default shader.");
        uvTransform = RL.GetShaderLocation(Shader, "uvTransform");
        lightDirection = RL.GetShaderLocation(Shader, "lightDirection");
        lightColor = RL.GetShaderLocation(Shader, "lightColor");
        ambientColor = RL.GetShaderLocation(Shader, "ambientColor");
        time = RL.GetShaderLocation(Shader, "time");
        receiveShadows = RL.GetShaderLocation(Shader, "receiveShadows");
    }

    public ShaderKind Kind { get; }
    public Shader Shader { get; }

    /// <summary>Sets what stays the same for a whole camera: light, ambient, time and the global values.</summary>
    public void SetFrameValues(Vector3 towardsLight, Vector3 light, Vector3 ambient, float seconds, ShaderGlobals globals, GpuTextureCache textures)
    {
        RL.SetShaderValue(Shader, lightDirection, towardsLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
        SetGlobals(globals, textures);
    }

    /// <summary>Tiling and offset of the main texture for the next draw: xy scale, zw offset.</summary>
    public void SetUvTransform(Vector4 transform) => RL.SetShaderValue(Shader, uvTransform, transform, ShaderUniformDataType.Vec4);

    /// <summary>Whether projected shadows darken the next draw; sent only when it changes.</summary>
    public void SetReceiveShadows(bool receive)
    {
        float value = receive ? 1f : 0f;
        if (receiveShadows < 0 || value == receiving) return;
        receiving = value;
        RL.SetShaderValue(Shader, receiveShadows, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => RL.UnloadShader(Shader);

    // Globals are found by name once; textures go to the units after the material's own.
    private void SetGlobals(ShaderGlobals globals, GpuTextureCache textures)
    {
        if (globals.Count > globalLocations.Length)
        {
            int known = globalLocations.Length;
            Array.Resize(ref globalLocations, globals.Count);
            for (int i = known; i < globals.Count; i++) globalLocations[i] = RL.GetShaderLocation(Shader, globals[i].Name);
        }
        int textureUnit = 1;
        for (int i = 0; i < globals.Count; i++)
        {
            int location = globalLocations[i];
            if (location < 0) continue;
            var value = globals[i];
            switch (value.Kind)
            {
                case ShaderValueKind.Float:
                    RL.SetShaderValue(Shader, location, value.Float, ShaderUniformDataType.Float);
                    break;
                case ShaderValueKind.Matrix:
                    // The engine's matrices take row vectors; GLSL's take column vectors.
                    RL.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(value.Matrix));
                    break;
                case ShaderValueKind.Texture:
                    Rlgl.ActiveTextureSlot(textureUnit);
                    Rlgl.EnableTexture(textures.Sample(value.Texture).Id);
                    Rlgl.ActiveTextureSlot(0);
                    RL.SetShaderValue(Shader, location, textureUnit, ShaderUniformDataType.Int);
                    textureUnit++;
                    break;
            }
        }
    }
}
