namespace Ironwheel.Game.Robots;

/// <summary>A part of a robot that tells which side the robot is on.</summary>
public interface IRobotParams
{
    BotId? Id { get; }
}
