/*
 * Supplies the vertex and fragment stage texts that SceneShader compiles into its shader variants.
 * Neither text has a version line: SceneShader puts one in front, then the same defines for both
 * stages, which switch the LIT, GRASS, WATER and NO_TEXTURE blocks. The vertex outputs must match
 * the fragment inputs by name and type, and SceneShader finds its uniforms by the names used here.
 */
namespace Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene shaders. Light is computed per vertex (the software renderer pays per pixel), softened
/// so the side away from the light keeps some shape; attribute and uniform names are Raylib's, so its mesh drawing
/// fills them.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Grass bends in model space before either matrix applies, so fragWorld and gl_Position agree;
    /// vertices at or below y 0 stay put, and at height 1 the x sway reaches 0.12. With a unit
    /// lightDirection pointing towards the light, wrap squared gives 1 facing it, 0.25 side-on and
    /// 0 facing away, leaving only ambient.
    /// </summary>
    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float time;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            vec3 position = vertexPosition;
        #ifdef GRASS
            // Blades bend with their height; the second uv set holds a per-tuft phase so the field waves, not pulses.
            float phase = vertexTexCoord2.x * 3.0;
            float bend = max(position.y, 0.0) * 0.12;
            position.x += sin(time * 1.7 + phase) * bend;
            position.z += cos(time * 1.3 + phase * 0.7) * bend * 0.6;
        #endif
            vec4 world = matModel * vec4(position, 1.0);
            fragWorld = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 light = vec3(1.0);
        #ifdef LIT
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float wrap = clamp(dot(normal, lightDirection) * 0.5 + 0.5, 0.0, 1.0);
            light = ambientColor + lightColor * (wrap * wrap);
        #endif
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    /// <summary>
    /// Light arrives already multiplied into fragColor. The ripple is added afterwards, so neither
    /// light nor texture scales it; it shifts blue by at most 0.1 and leaves alpha alone.
    /// </summary>
    public const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 color = colDiffuse * fragColor;
        #ifndef NO_TEXTURE
            color *= texture(texture0, fragTexCoord);
        #endif
        #ifdef WATER
            float ripple = sin(fragWorld.x * 5.0 + time * 1.8) * sin(fragWorld.z * 4.0 - time * 1.3);
            color.rgb += vec3(0.07, 0.09, 0.1) * ripple;
        #endif
            finalColor = color;
        }
        """;
}
