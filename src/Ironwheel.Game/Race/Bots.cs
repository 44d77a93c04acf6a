using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>One row of the race's icon table: a robot model and its icons as the player's and as a bot.</summary>
[Serializable]
public struct Bots
{
    public CustomId botType;

    public Sprite? playerBotSprite;

    public Sprite? enemyBotSprite;
}
