using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>The names robots go by on the screen.</summary>
public static class RobotNames
{
    private const string CopySuffix = "(Clone)";

    /// <summary>A robot's model name in the player's language, with its numeral when another of the same model came
    /// first (a drone's own name otherwise, without a copy's suffix).</summary>
    public static string DisplayName(SceneObject robot)
    {
        var type = robot.GetComponent<RobotType>();
        if (type?.type.CurrentId is { Length: > 0 } id)
        {
            string model = Localizator.IsInited ? Localizator.GetString(id) : id;
            return robot.GetComponent<NameNumber>() is { } numbered ? numbered.Compose(model) : model;
        }
        string name = robot.Name;
        return name.EndsWith(CopySuffix, StringComparison.Ordinal) ? name[..^CopySuffix.Length].TrimEnd() : name;
    }
}
