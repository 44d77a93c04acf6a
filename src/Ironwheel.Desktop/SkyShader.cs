/*
 * Compiles the sky's shader on construction and sets its vector uniforms by name; construction,
 * Set and Unload all need a live graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>The sky's shader and its uniforms, found by name once.</summary>
internal sealed class SkyShader
{
    private readonly Dictionary<string, int> locations = new();

    public SkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        // A failed compile can yield raylib's default shader, so a non-zero id alone proves
        // nothing.
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) Log.Warning("The sky shader did not compile; skies are drawn as plain gradients.");
    }

    public Shader Shader { get; }

    public bool Valid { get; private set; }

    private int Location(string name)
    {
        // A name the shader lacks gives -1, which is cached too, so it is looked up just once.
        if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    public unsafe void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), &value, ShaderUniformDataType.Vec2);

    public unsafe void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), &value, ShaderUniformDataType.Vec3);

    public void Unload()
    {
        // Clearing Valid afterwards makes a second call do nothing.
        if (Valid) Raylib.UnloadShader(Shader);
        Valid = false;
    }
}
