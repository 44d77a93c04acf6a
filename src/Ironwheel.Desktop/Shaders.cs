namespace Ironwheel.Desktop;

/// <summary>GLSL of the scene's lighting and of the built-in post effects.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragNormal;
        // colour, surface and glow are the same on every corner of a shape: carried flat, never blended
        flat out vec4 fragColor;
        flat out vec2 fragSurface;
        out float fragShade;
        flat out vec3 fragGlow;
        out vec2 fragUv;
        out vec2 fragPanel;
        out vec3 fragSun;

        // the plane a face is painted on: the one across its strongest normal axis (flat faces keep one plane)
        vec2 planar(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            if (a.y >= a.x && a.y >= a.z) return p.xz;
            return a.x >= a.z ? p.zy : p.xy;
        }

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragSurface = vertexTexCoord;
            fragShade = vertexTexCoord2.x;
            fragGlow = vertexTangent.xyz;
            // surfaces by world place; metal panels in the body's own space, so they ride along
            fragUv = planar(fragPosition, fragNormal);
            fragPanel = planar(vertexPosition, vertexNormal);
            // where the point lies in the sun's depth picture, pushed out along its normal against self-shadowing
            vec4 sun = lightVP * vec4(fragPosition + fragNormal * 0.14, 1.0);
            fragSun = sun.xyz / sun.w * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The sun (one directional light) with its shadow, ambient with a soft sky term so shaded faces still show their
    // shape, contact shade from the vertices, a highlight and (on bodies) a rim from the sky so robots stand out,
    // surface detail painted by kind of surface and place (fading with distance), emission on top, fog towards the
    // sky's haze last. Merged meshes carry colour, surface, shade and glow per vertex; a shape drawn on its own has
    // white vertices and gets them from the uniforms. Software rasterisers run both sides of every branch and pay
    // for every texture lookup, so there are no branches and four lookups at most.
    public const string LitFragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in vec2 fragSurface;
        in float fragShade;
        flat in vec3 fragGlow;
        in vec2 fragUv;
        in vec2 fragPanel;
        in vec3 fragSun;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        // x: where the fog starts, y: one over its depth (0: no fog)
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float surface;
        uniform sampler2D shadowMap;
        uniform sampler2D detailMap;
        // x: shadows on, y: one texel of the shadow map
        uniform vec3 shadowParams;
        out vec4 finalColor;

        float lineAt(float x, float width) { return smoothstep(0.5 - width, 0.5, abs(fract(x) - 0.5)); }

        float isKind(float kind, float k) { return 1.0 - step(0.5, abs(kind - k)); }

        float detail(float kind, vec2 uv, vec2 panel, float level, float near)
        {
            // r: blobs of a few metres, b: of under a metre (one tile 22 m); g: grain of 2.5 cm (one tile 6.4 m)
            vec4 wide = texture(detailMap, uv * 0.045);
            float broad = wide.r;
            float fine = texture(detailMap, uv * 0.156).g - 0.5;
            // asphalt: repaired patches, grain
            float asphalt = -smoothstep(0.6, 0.85, broad) * 0.08 + fine * 0.2 * near + (wide.b - 0.5) * 0.04;
            // concrete: cast in slabs with dark seams, mottled
            float seams = max(lineAt(uv.x / 3.0, 0.012), lineAt(uv.y / 1.5, 0.024));
            float concrete = -seams * 0.3 * near + (broad - 0.5) * 0.14 + (wide.b - 0.5) * 0.1 + fine * 0.06 * near;
            // sand and rock: wind ripples on the level, strata up the walls
            // (a wave of parabolas, as round as a sine to the eye and much cheaper)
            float wave = fract((uv.x * 2.3 + uv.y * 0.7 + broad * 7.0) * 0.15915494) * 2.0 - 1.0;
            float ripple = wave * (abs(wave) - 1.0) * 0.28 * near * level;
            float sand = ripple + (wide.b - 0.5) * 0.22 * (1.0 - level) + fine * 0.1 * near + (broad - 0.5) * 0.12;
            // metal: panels with dark joins
            float metal = -max(lineAt(panel.x * 2.2, 0.03), lineAt(panel.y * 2.2, 0.03)) * 0.22 * near + fine * 0.05 * near;
            // painted markings stay sharp: only the faintest grain
            float paint = fine * 0.05 * near;
            return 1.0 + asphalt * isKind(kind, 1.0) + concrete * isKind(kind, 2.0) + sand * isKind(kind, 3.0)
                       + metal * isKind(kind, 4.0) + paint * isKind(kind, 5.0);
        }

        float sunShadow(float facing)
        {
            vec3 q = fragSun;
            float z = q.z - (0.0004 + 0.002 * (1.0 - facing));
            // two taps either side of the point, the pair turned to a new angle at each pixel of the screen (a
            // smooth noise of its place, so neighbours differ and no pattern repeats): a texel's hard step edge
            // blurs into a fine grain some three texels wide instead of a staircase, for the same two lookups. The
            // angle's direction is taken round a diamond and pushed out to the circle, which needs no sine or cosine.
            float turn = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            vec2 ring = vec2(abs(turn * 4.0 - 2.0) - 1.0, abs(fract(turn + 0.25) * 4.0 - 2.0) - 1.0);
            vec2 r = ring * (inversesqrt(dot(ring, ring)) * shadowParams.y * 1.6);
            float lit = step(z, texture(shadowMap, q.xy + r).r) + step(z, texture(shadowMap, q.xy - r).r);
            vec2 edge = abs(q.xy - 0.5) * 2.0;
            return mix(lit * 0.5, 1.0, smoothstep(0.82, 1.0, max(max(edge.x, edge.y), q.z)));
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;

            vec3 glow = emission + fragGlow;
            vec3 toEye = viewPos - fragPosition;
            float eye2 = max(dot(toEye, toEye), 1e-6);
            float toEyeInv = inversesqrt(eye2);
            float dist = eye2 * toEyeInv;
            vec3 v = toEye * toEyeInv;
            vec3 n = normalize(fragNormal);
            float kind = max(surface, fragSurface.x);
            float facing = dot(n, -lightDir);
            float sun = max(facing, 0.0);
        #ifdef HIGH
            float near = 1.0 - smoothstep(18.0, 60.0, dist);
            float d = detail(kind, fragUv, fragPanel, abs(n.y), near);
            float shade = mix(1.0, sunShadow(sun), shadowParams.x * step(0.0, facing));
        #else
            float d = 1.0;
            float shade = 1.0;
        #endif
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.55 + 0.45 * sky) * fragShade + lightColor * sun * shade * (0.5 + 0.5 * fragShade);
            float metal = isKind(kind, 4.0);
            float asphalt = isKind(kind, 1.0);
            vec3 h = normalize(v - lightDir);
            // the highlight's power by squaring: 16 on paint and stone, 48 on metal
            float s1 = max(dot(n, h), 0.0);
            float s2 = s1 * s1;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s16 = s8 * s8;
            float highlight = s16 * mix(1.0, s16 * s16, metal) * mix(mix(0.12, 0.05, asphalt), 0.6, metal);
            float rim = 1.0 - max(dot(n, v), 0.0);
            vec3 lit = base.rgb * d * light + lightColor * highlight * shade + fogColor * (0.35 * metal * rim * rim * rim) + glow;
            vec3 color = mix(lit, base.rgb + glow, step(0.5, max(unlit, fragSurface.y)));
            float f = clamp((dist - fogRange.x) * fogRange.y, 0.0, 1.0);
            // a dither of about one step of the screen's colour depth, each channel its own, so smooth shading and
            // fog show no bands
            vec3 dither = fract(vec3(dot(gl_FragCoord.xy, vec2(0.7548, 0.5698)), dot(gl_FragCoord.xy, vec2(0.5698, 0.3247)),
                dot(gl_FragCoord.xy, vec2(0.3247, 0.7548)))) - 0.5;
            finalColor = vec4(mix(color, fogColor, f * f * (3.0 - 2.0 * f)) + dither * (1.6 / 255.0), base.a);
        }
        """;

    /// <summary>
    /// The sky behind the world, from the view direction: the camera's gradient from top to horizon, a sun disc with
    /// its glow where the light comes from, drifting clouds, and far silhouettes along the horizon (rolling hills, or
    /// blocks for skylines and mesas) in hazy colours; below the horizon the haze, which is the fog's colour, so the
    /// land far off melts into it. The sky is drawn as a grid across the screen: what changes slowly with the
    /// direction (the angle round the horizon, the clouds' place, their thinning) is worked out at its corners and
    /// carried across, and each pixel only finishes the picture.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        // x, y: the camera's level forward (x and z of the world); z: its angle round the horizon, in turns
        uniform vec3 heading;
        // x: height of the silhouettes (degrees), y: 0 rolling, 1 blocks, z: time
        uniform vec3 skyline;
        out vec3 skyDir;
        out vec3 skyCloud;
        out float skyAround;
        void main()
        {
            // the corner's place on the screen comes as its texture coordinate, from -1 to 1 both ways
            vec3 dir = camForward + camRight * vertexTexCoord.x * tanHalf.x + camUp * vertexTexCoord.y * tanHalf.y;
            skyDir = dir;
            vec3 d = normalize(dir);
            // clouds on a far layer, thinning towards the horizon
            skyCloud = vec3(d.xz / (d.y + 0.35) * 0.12 + vec2(skyline.z * 0.003, 0.0), smoothstep(0.04, 0.3, d.y));
            // the angle round the horizon, counted from the camera's heading so that it never jumps across the screen
            // (the silhouettes repeat after a whole turn, so it need not stay within one)
            vec2 level = heading.xy;
            skyAround = heading.z + atan(d.x * level.y - d.z * level.x, d.x * level.x + d.z * level.y) / 6.2832;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyDir;
        in vec3 skyCloud;
        in float skyAround;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyline;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(skyDir);
            float up = dir.y;
            float t = clamp(up, 0.0, 1.0);
            vec3 color = mix(skyHorizon, skyTop, sqrt(t));
            vec4 n = texture(texture0, skyCloud.xy);
            float cloud = smoothstep(0.55, 0.8, n.r * 0.7 + n.b * 0.3) * skyCloud.z;
            color = mix(color, mix(skyHorizon, vec3(1.0), 0.75), cloud * 0.6);
            // the sun: a small bright disc in a wide soft glow
            float toSun = max(dot(dir, sunDir), 0.0);
            float glow = toSun * toSun;
            glow *= glow;
            color += sunColor * (glow * glow * 0.3 + smoothstep(0.996, 0.9995, toSun) * 0.5 + smoothstep(0.9994, 0.9997, toSun) * 1.5) * (1.0 - cloud * 0.7);
            // far silhouettes: height by direction round the horizon (the elevation near it is its sine, in degrees)
            float around = skyAround + 0.5;
            float stepped = mix(around, floor(around * 180.0) / 180.0, skyline.y);
            float h = texture(texture0, vec2(stepped * 3.0, 0.37)).r;
            h = mix(h, floor(h * 5.0 + 0.5) / 5.0, skyline.y) * 0.75 + fract(stepped * 41.0) * 0.25 * (1.0 - skyline.y);
            float far = step(up * 57.3, skyline.x * h) * step(0.01, skyline.x);
            color = mix(color, mix(skyHorizon * vec3(0.78, 0.82, 0.9), skyHorizon, 0.35), far);
            // the haze at and below the horizon
            color = mix(color, skyHorizon, (1.0 - smoothstep(-0.01, 0.05, up)) * (1.0 - far * 0.6));
            // a dither of under one step of colour depth: the wide gradient shows no bands
            vec3 dither = fract(vec3(dot(gl_FragCoord.xy, vec2(0.7548, 0.5698)), dot(gl_FragCoord.xy, vec2(0.5698, 0.3247)),
                dot(gl_FragCoord.xy, vec2(0.3247, 0.7548)))) - 0.5;
            finalColor = vec4(color + dither * (1.6 / 255.0), 1.0);
        }
        """;

    /// <summary>Depth from the sun only: the colour is never written.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The screen glitch: colour channels pulled apart by _Amount, which also reddens the screen's edges (the
    /// flash of a hit); with FRAME the picture rolls vertically by _Frame; with PIXEL blocks of it jump sideways
    /// by _Pixel.xy.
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
            vec2 edge = fragTexCoord * 2.0 - 1.0;
            float rim = smoothstep(0.35, 1.3, length(edge)) * clamp(_Amount * 120.0, 0.0, 0.55);
            finalColor = vec4(mix(vec3(r, g.g, b), vec3(0.85, 0.05, 0.03), rim), 1.0);
        }
        """;
}
