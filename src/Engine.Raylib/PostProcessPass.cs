using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using RayTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Copies what a camera drew into a texture and draws it back over the same rectangle through the camera's
/// post-process material. Only <see cref="ShaderKind.Ripple"/> has a post shader; another kind is reported once and
/// leaves the picture as drawn. Steady-state frames allocate nothing.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    private readonly Logger log;
    private readonly Shader ripple;
    private readonly int viewSize;
    private int[] floatLocations = new int[4];
    private string?[] floatNames = new string?[4];
    private RayTexture copy;
    private bool reportedKind;

    public PostProcessPass(Logger log)
    {
        this.log = log;
        const string version = "#version 330\n";
        ripple = RL.LoadShaderFromMemory(version + ShaderSources.PostVertex, version + ShaderSources.RippleFragment);
        if (!RL.IsShaderValid(ripple)) log.Error("The Ripple post shader did not compile; cameras draw without it.");
        viewSize = RL.GetShaderLocation(ripple, "viewSize");
    }

    /// <summary>
    /// Runs <paramref name="material"/> over the rectangle at <paramref name="x"/>, <paramref name="y"/> (pixels
    /// from the bottom left of the bound target) of <paramref name="width"/> x <paramref name="height"/>; the
    /// projection must map that rectangle's pixels with y down.
    /// </summary>
    public void Apply(EngineMaterial material, int x, int y, int width, int height)
    {
        if (material.Shader != ShaderKind.Ripple)
        {
            if (!reportedKind) log.Error($"No post shader for {material.Shader}; the view is drawn without its post effect.");
            reportedKind = true;
            return;
        }
        if (!RL.IsShaderValid(ripple) || width <= 0 || height <= 0) return;
        EnsureCopy(width, height);
        Rlgl.DrawRenderBatchActive();
        if (!GlNative.CopyToTexture(copy.Id, x, y, width, height)) return;

        RL.SetShaderValue(ripple, viewSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        SetFloats(material);
        Rlgl.DisableDepthTest();
        RL.BeginShaderMode(ripple);
        // The copy holds the bottom row first; a negative source height puts it the right way up.
        RL.DrawTexturePro(copy, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (copy.Id != 0) RL.UnloadTexture(copy);
        RL.UnloadShader(ripple);
    }

    private void EnsureCopy(int width, int height)
    {
        if (copy.Id != 0 && copy.Width == width && copy.Height == height) return;
        if (copy.Id != 0) RL.UnloadTexture(copy);
        unsafe
        {
            copy = new RayTexture
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        RL.SetTextureFilter(copy, TextureFilter.Bilinear);
        RL.SetTextureWrap(copy, TextureWrap.Clamp);
    }

    // Locations are looked up once per name; the material's floats keep their order.
    private void SetFloats(EngineMaterial material)
    {
        if (material.FloatCount > floatLocations.Length)
        {
            Array.Resize(ref floatLocations, material.FloatCount);
            Array.Resize(ref floatNames, material.FloatCount);
        }
        for (int i = 0; i < material.FloatCount; i++)
        {
            string name = material.GetFloatName(i);
            if (!ReferenceEquals(floatNames[i], name))
            {
                floatNames[i] = name;
                floatLocations[i] = RL.GetShaderLocation(ripple, name);
            }
            if (floatLocations[i] >= 0) RL.SetShaderValue(ripple, floatLocations[i], material.GetFloatValue(i), ShaderUniformDataType.Float);
        }
    }
}
