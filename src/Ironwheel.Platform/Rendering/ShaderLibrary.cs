namespace Ironwheel.Platform;

/// <summary>
/// Post-effect shaders by name: GLSL 330 fragment sources that read the picture from "texture0" at
/// "fragTexCoord" and write "finalColor". Keywords turn into #define lines at the top. The desktop
/// backend registers its own shaders on start; games may add theirs.
/// </summary>
public static class ShaderLibrary
{
    private static readonly Dictionary<string, string> Sources = new();

    static ShaderLibrary() => StaticState.Register(Sources.Clear);

    public static void Register(string name, string fragmentSource) => Sources[name] = fragmentSource;

    public static bool TryGet(string name, out string source) => Sources.TryGetValue(name, out source!);

    public static IReadOnlyCollection<string> Names => Sources.Keys;
}
