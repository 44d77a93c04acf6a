using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>The scenes of the game in build order; index 0 opens first.</summary>
public static class GameBuildList
{
    public static IReadOnlyList<SceneDefinition> Scenes() => new[]
    {
        PlaceholderScene.Definition,
        ShowcaseScene.Definition,
    };
}
