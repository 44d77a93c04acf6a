using Ironwheel.Platform;

namespace Ironwheel.Game.Scenes;

/// <summary>The match the pre-match screen leads to, chosen by a level button: its scene and its string-table title.</summary>
public static class PreMatchLevel
{
    public const string PRE_MATCH_SCENE = "PreMatch";

    static PreMatchLevel() => StaticState.Register(() => { NextMatch = ""; TitleKey = ""; });

    public static string NextMatch { get; private set; } = "";

    public static string TitleKey { get; private set; } = "";

    public static void Choose(string scene, string titleKey)
    {
        NextMatch = scene;
        TitleKey = titleKey;
    }
}
