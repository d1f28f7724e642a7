namespace Engine.Rendering;

/// <summary>The shaders the front end provides; a material picks one.</summary>
public enum ShaderKind
{
    /// <summary>Colour times texture times vertex colour, no light.</summary>
    Unlit,

    /// <summary>Colour times texture times vertex colour, lit per vertex by the ambient and the directional light.</summary>
    Lit,

    /// <summary>Vertex colour times colour, no light and no texture: gradients and markers.</summary>
    VertexColor,

    /// <summary>
    /// Lit grass with vertex colours, swaying in the wind by the second uv set (a phase per tuft); both sides of each
    /// triangle show. Drawn after the other opaque meshes.
    /// </summary>
    Grass,

    /// <summary>Lit, gently rippling and see-through by the colour's alpha; drawn with the transparent objects.</summary>
    Water,

    /// <summary>Lit and blended by alpha; drawn after every opaque object, farthest first, without writing depth.</summary>
    Transparent,

    /// <summary>Replacement shader of a shadow camera: writes only depth, for a depth render texture.</summary>
    ShadowDepth,

    /// <summary>Replacement shader of a shadow camera: paints every caster black on the camera's clear colour (white).</summary>
    ShadowMask,

    /// <summary>
    /// Post-process shader (<see cref="Camera.PostProcessMaterial"/>): rings of distortion around the view point
    /// "_CenterX", "_CenterY" (0 to 1 from the bottom left), as strong as the float "_Amount" (50 is a hard shock).
    /// </summary>
    Ripple,
}
