namespace Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the scene shaders. Light is computed per vertex (the software renderer pays per pixel), softened
/// so the side away from the light keeps some shape; attribute and uniform names are Raylib's, so its mesh drawing
/// fills them.
/// </summary>
internal static class ShaderSources
{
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
        #ifdef RECEIVE_SHADOWS
        uniform mat4 _ShadowMatrix;
        out vec4 fragShadow;
        #endif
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
        #ifdef RECEIVE_SHADOWS
            fragShadow = _ShadowMatrix * world;
        #endif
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

    public const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float time;
        #ifdef RECEIVE_SHADOWS
        in vec4 fragShadow;
        uniform sampler2D _ShadowTex;
        uniform float _ShadowBias;
        uniform float _OneMinusShadowStrength;
        uniform float _ShadowStrength;
        uniform float receiveShadows;
        #endif
        out vec4 finalColor;
        void main()
        {
        #if defined(SHADOW_DEPTH)
            finalColor = vec4(1.0);
        #elif defined(SHADOW_MASK)
            finalColor = vec4(0.0, 0.0, 0.0, 1.0);
        #else
            vec4 color = colDiffuse * fragColor;
        #ifndef NO_TEXTURE
            color *= texture(texture0, fragTexCoord);
        #endif
        #ifdef RECEIVE_SHADOWS
            // Unset shadow values are all zero: no matrix (w 0) and no strength draw no shadow.
            vec3 shadow = fragShadow.xyz / max(fragShadow.w, 1e-6);
            if (receiveShadows > 0.5 && fragShadow.w > 0.0 && all(greaterThan(shadow.xy, vec2(0.0))) && all(lessThan(shadow.xy, vec2(1.0))))
            {
                float stored = texture(_ShadowTex, shadow.xy).r;
                // The mask is white where light falls; a depth texture holds the nearest caster's depth.
                if (_ShadowStrength > 0.0) color.rgb *= 1.0 - _ShadowStrength * (1.0 - stored);
                else if (_OneMinusShadowStrength > 0.0 && shadow.z - _ShadowBias > stored) color.rgb *= _OneMinusShadowStrength;
            }
        #endif
        #ifdef WATER
            float ripple = sin(fragWorld.x * 5.0 + time * 1.8) * sin(fragWorld.z * 4.0 - time * 1.3);
            color.rgb += vec3(0.07, 0.09, 0.1) * ripple;
        #endif
            finalColor = color;
        #endif
        }
        """;

    public const string PostVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Rings around the centre push the picture outwards and in, fading with distance and with "_Amount".</summary>
    public const string RippleFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 viewSize;
        uniform float _Amount;
        uniform float _CenterX;
        uniform float _CenterY;
        out vec4 finalColor;
        void main()
        {
            vec2 aspect = vec2(viewSize.x / max(viewSize.y, 1.0), 1.0);
            vec2 offset = (fragTexCoord - vec2(_CenterX, _CenterY)) * aspect;
            float distance = length(offset);
            vec2 direction = distance > 0.0001 ? offset / distance : vec2(0.0);
            float wave = sin(distance * 60.0 - _Amount * 0.4) * exp(-distance * 4.0);
            vec2 uv = fragTexCoord + direction / aspect * wave * _Amount * 0.0004;
            finalColor = vec4(texture(texture0, clamp(uv, vec2(0.0), vec2(1.0))).rgb, 1.0);
        }
        """;
}
