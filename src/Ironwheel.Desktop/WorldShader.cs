/*
 * Builds the lighting program from shared source text, looks up its uniform locations once and
 * keeps them beside the shader handle. Load fills an instance and decides Valid; Unload reads
 * Valid to know whether there is a program of its own to release.
 */
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>One compiled form of the world shader (High with shadows and surface detail, Low without) and its uniforms.</summary>
internal sealed class WorldShader
{
    public Shader Shader;
    public bool Valid;
    public int LightDir, LightColor, Ambient, Emission, ViewPos, FogColor, FogRange, Unlit, Surface, LightVP, ShadowParams;

    public static unsafe WorldShader Load(bool high)
    {
        // GLSL wants #version ahead of other code, so the header leads both stages, and HIGH
        // reaches both alike.
        var header = high ? "#version 330\n#define HIGH\n" : "#version 330\n";
        var s = new WorldShader { Shader = Raylib.LoadShaderFromMemory(header + Shaders.LitVertex, header + Shaders.LitFragment) };
        // After a failed compile raylib can hand back its built-in default shader, so a nonzero id
        // alone does not prove success.
        s.Valid = s.Shader.Id != 0 && s.Shader.Id != Rlgl.GetShaderIdDefault();
        if (!s.Valid) Log.Warning($"The {(high ? "High" : "Low")} lighting shader did not compile; the world is drawn flat.");
        // A uniform absent from the compiled program, or optimised out, gives -1, which OpenGL
        // ignores when a value is set.
        s.LightDir = Raylib.GetShaderLocation(s.Shader, "lightDir");
        s.LightColor = Raylib.GetShaderLocation(s.Shader, "lightColor");
        s.Ambient = Raylib.GetShaderLocation(s.Shader, "ambient");
        s.Emission = Raylib.GetShaderLocation(s.Shader, "emission");
        s.ViewPos = Raylib.GetShaderLocation(s.Shader, "viewPos");
        s.FogColor = Raylib.GetShaderLocation(s.Shader, "fogColor");
        s.FogRange = Raylib.GetShaderLocation(s.Shader, "fogRange");
        s.Unlit = Raylib.GetShaderLocation(s.Shader, "unlit");
        s.Surface = Raylib.GetShaderLocation(s.Shader, "surface");
        s.LightVP = Raylib.GetShaderLocation(s.Shader, "lightVP");
        s.ShadowParams = Raylib.GetShaderLocation(s.Shader, "shadowParams");
        // the sun's depth reaches the shader as the material's occlusion map
        if (s.Valid) s.Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(s.Shader, "shadowMap");
        // and the surface noise as its roughness map
        if (s.Valid) s.Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(s.Shader, "detailMap");
        return s;
    }

    public void Unload()
    {
        if (Valid) Raylib.UnloadShader(Shader);
        // Cleared so that a second call does not free the same program again.
        Valid = false;
    }
}
