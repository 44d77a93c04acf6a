/*
 * Draws a picture through a chain of full-picture shader passes. Apply asks Compile for each
 * effect's shader, which is built on first use and then cached, and SetUniforms passes the
 * effect's values in before the draw. Load has to register the built-in shader before an effect
 * that names it is first applied, because a failed lookup is cached too. The shaders and the two
 * intermediate textures live until Dispose.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Runs a camera's post effects: the scene picture passes through each effect's shader in turn (between
/// two render textures), the last pass drawing to the screen. Each shader variant (name plus its enabled
/// keywords as #define lines) is compiled once.
/// </summary>
internal sealed class PostEffects : IDisposable
{
    /// <summary>
    /// Holds failed variants too, with Valid false, so a broken shader is not compiled again on
    /// each call.
    /// </summary>
    private readonly Dictionary<(string Name, int Keywords), CompiledEffect> variants = new();
    private readonly HashSet<string> unknown = new();
    /// <summary>
    /// Created by Ensure when a chain first needs them and kept between calls; a chain of one
    /// effect uses neither.
    /// </summary>
    private RenderTexture2D pingA, pingB;

    public void Load() => ShaderLibrary.Register("ScreenGlitch", Shaders.ScreenGlitch);

    private sealed class CompiledEffect
    {
        public Shader Shader;
        public bool Valid;
        public readonly Dictionary<string, int> Locations = new();
    }

    /// <summary>
    /// With three effects the path is source to pingA, pingA to pingB, pingB to the screen.
    /// Alternating by index means that a pass never reads the texture it is writing. An empty chain
    /// draws nothing at all.
    /// </summary>
    public void Apply(IReadOnlyList<PostEffect> chain, RenderTexture2D source, int width, int height)
    {
        var input = source;
        for (int i = 0; i < chain.Count; i++)
        {
            bool last = i == chain.Count - 1;
            var effect = Compile(chain[i]);
            RenderTexture2D output = default;
            if (!last)
            {
                output = i % 2 == 0 ? Ensure(ref pingA, width, height) : Ensure(ref pingB, width, height);
                Raylib.BeginTextureMode(output);
            }
            // Without a valid shader the picture is still drawn, as a plain copy, so the next pass
            // has its input.
            if (effect is { Valid: true })
            {
                Raylib.BeginShaderMode(effect.Shader);
                SetUniforms(effect, chain[i]);
            }
            // Render textures are stored upside down: a negative source height flips them back.
            Raylib.DrawTextureRec(input.Texture, new Rectangle(0, 0, input.Texture.Width, -input.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
            if (effect is { Valid: true }) Raylib.EndShaderMode();
            if (!last)
            {
                Raylib.EndTextureMode();
                input = output;
            }
        }
    }

    private static RenderTexture2D Ensure(ref RenderTexture2D target, int width, int height)
    {
        // An Id of 0 means not yet created. On a size change the old texture is unloaded first, or
        // its video memory would leak.
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        return target;
    }

    /// <summary>
    /// Adding up the hashes makes the result independent of the set's enumeration order. String
    /// hashes differ from one process to the next, so the value must not be stored.
    /// </summary>
    private static int KeywordHash(HashSet<string> keywords)
    {
        int h = 0;
        foreach (var k in keywords) h += StringComparer.Ordinal.GetHashCode(k) * 31 + 7;
        return h;
    }

    private CompiledEffect? Compile(PostEffect effect)
    {
        var key = (effect.ShaderName, KeywordHash(effect.KeywordSet));
        if (variants.TryGetValue(key, out var compiled)) return compiled;
        if (!ShaderLibrary.TryGet(effect.ShaderName, out var body))
        {
            if (unknown.Add(effect.ShaderName)) Log.Warning($"Post effect shader \"{effect.ShaderName}\" is not known; the picture passes unchanged.");
            // The invalid entry stays in the cache, so registering the shader later has no effect
            // for this name and these keywords.
            variants[key] = compiled = new CompiledEffect();
            return compiled;
        }
        // GLSL wants #version before everything else, and the defines must precede the body that
        // tests them. Keywords B and A give "#define A" then "#define B", whatever the set's
        // order.
        var source = new StringBuilder("#version 330\n");
        var sorted = effect.KeywordSet.ToList();
        sorted.Sort(StringComparer.Ordinal);
        foreach (var k in sorted) source.Append("#define ").Append(k).Append('\n');
        source.Append(body);
        var shader = Raylib.LoadShaderFromMemory(null, source.ToString());
        // On failure the library can hand back its own default shader, so that id counts as
        // invalid; this also keeps Dispose from unloading it.
        compiled = new CompiledEffect { Shader = shader, Valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() };
        if (!compiled.Valid) Log.Warning($"Post effect shader \"{effect.ShaderName}\" did not compile; the picture passes unchanged.");
        variants[key] = compiled;
        return compiled;
    }

    /// <summary>
    /// A name that the shader lacks gives -1, which is cached as well; callers skip negative
    /// locations.
    /// </summary>
    private static int Location(CompiledEffect e, string name)
    {
        if (!e.Locations.TryGetValue(name, out int loc)) e.Locations[name] = loc = Raylib.GetShaderLocation(e.Shader, name);
        return loc;
    }

    private static unsafe void SetUniforms(CompiledEffect e, PostEffect effect)
    {
        foreach (var (name, value) in effect.FloatValues)
        {
            int loc = Location(e, name);
            float v = value;
            if (loc >= 0) Raylib.SetShaderValue(e.Shader, loc, &v, ShaderUniformDataType.Float);
        }
        foreach (var (name, value) in effect.VectorValues)
        {
            int loc = Location(e, name);
            var v = value;
            if (loc >= 0) Raylib.SetShaderValue(e.Shader, loc, &v, ShaderUniformDataType.Vec4);
        }
        // Set last, so it overrides a value that the effect itself stores under "_Time".
        int time = Location(e, "_Time");
        float t = (float)Time.RealTimeSinceStartup;
        if (time >= 0) Raylib.SetShaderValue(e.Shader, time, &t, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        foreach (var v in variants.Values)
            if (v.Valid) Raylib.UnloadShader(v.Shader);
        variants.Clear();
        if (pingA.Id != 0) Raylib.UnloadRenderTexture(pingA);
        if (pingB.Id != 0) Raylib.UnloadRenderTexture(pingB);
    }
}
