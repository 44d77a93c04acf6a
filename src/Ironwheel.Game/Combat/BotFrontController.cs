using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>Marks the front of a robot; it carries the kinds of attacker that a blow names.</summary>
public class BotFrontController : Component
{
    public enum enBotType
    {
        Player = 0,
        Enemy = 1,
        Judge = 2,
        BoxBot = 3,
        Balloon = 4,
        Trap = 5,
        Tutor = 6,
    }
}
