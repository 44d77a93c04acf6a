using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>The race's icon table: which icon a robot shows on the progress bar, by its model and its side.</summary>
public class BotIdAndSpriteComparator : DataAsset
{
    public List<Bots> bots = new();

    public BotId? playerId;

    public BotId? botId;

    /// <summary>The icon of the first row naming the robot's model that answers for its side; none otherwise.
    /// Sides compare by the side asset itself.</summary>
    public Sprite? GetBotIcon(RobotType robot)
    {
        var type = robot.type.CurrentId;
        foreach (var row in bots)
        {
            if (!string.Equals(row.botType.CurrentId, type, StringComparison.Ordinal)) continue;
            if (robot.id != null && ReferenceEquals(robot.id, playerId)) return row.playerBotSprite;
            if (robot.id != null && ReferenceEquals(robot.id, botId)) return row.enemyBotSprite;
        }
        return null;
    }

    /// <summary>Whether the robot is the player's: it carries the very player side asset.</summary>
    public bool IsPlayer(RobotType robot) => robot.id != null && ReferenceEquals(robot.id, playerId);
}
