namespace Ironwheel.Desktop;

/// <summary>GLSL of the scene's lighting and of the built-in post effects.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragSurface;
        out float fragShade;
        out vec3 fragGlow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragSurface = vertexTexCoord;
            fragShade = vertexTexCoord2.x;
            fragGlow = vertexTangent.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Sun (one directional light) plus ambient, a soft sky term so shadowed faces still show their shape,
    // emission on top, linear distance fog last. Merged meshes carry colour, surface, shade and glow per vertex;
    // a shape drawn on its own has white vertices and gets its colour, glow and surface from the uniforms.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragSurface;
        in float fragShade;
        in vec3 fragGlow;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float surface;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = (ambient * (0.6 + 0.4 * sky) + lightColor * sun) * fragShade;
            vec3 color = max(unlit, fragSurface.y) > 0.5 ? base.rgb : base.rgb * light;
            color += emission + fragGlow;
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(viewPos - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// The screen glitch: colour channels pulled apart by _Amount; with FRAME the picture rolls vertically
    /// by _Frame; with PIXEL blocks of it jump sideways by _Pixel.xy.
    /// </summary>
    public const string ScreenGlitch = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Amount;
        uniform float _Frame;
        uniform vec4 _Pixel;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec2 uv = fragTexCoord;
        #ifdef FRAME
            uv.y = fract(uv.y + _Frame);
        #endif
        #ifdef PIXEL
            vec2 block = floor(uv * vec2(16.0, 24.0));
            float h = hash(block + _Pixel.xy * 100.0);
            if (h < 0.3) uv += (vec2(h, hash(block.yx)) - 0.15) * _Pixel.xy * 4.0;
        #endif
            float r = texture(texture0, uv + vec2(_Amount, 0.0)).r;
            vec4 g = texture(texture0, uv);
            float b = texture(texture0, uv - vec2(_Amount, 0.0)).b;
            finalColor = vec4(r, g.g, b, 1.0);
        }
        """;
}
