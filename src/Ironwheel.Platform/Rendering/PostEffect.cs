using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// One pass of a camera's post-processing: the picture drawn through the shader <see cref="ShaderName"/>
/// with float and vector uniforms and on/off keywords. Enable or disable the component to switch it.
/// Shaders come from <see cref="ShaderLibrary"/>; the desktop backend brings "ScreenGlitch".
/// </summary>
public sealed class PostEffect : Component
{
    // Values are set by the code that drives the effect; a copied effect starts without any.
    [NonSerialized] private readonly Dictionary<string, float> floats = new();
    [NonSerialized] private readonly Dictionary<string, Vector4> vectors = new();
    [NonSerialized] private readonly HashSet<string> keywords = new();

    public string ShaderName = "";

    /// <summary>Grows with every change, so the backend updates uniforms only when needed.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyCollection<string> Keywords => keywords;

    internal Dictionary<string, float> FloatValues => floats;

    internal Dictionary<string, Vector4> VectorValues => vectors;

    internal HashSet<string> KeywordSet => keywords;

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old == value) return;
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value)
    {
        if (vectors.TryGetValue(name, out var old) && old == value) return;
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Asks the backend to rebuild the pass from its current values.</summary>
    public void Rebuild() => Version++;
}
