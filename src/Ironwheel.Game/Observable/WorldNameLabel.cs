using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>The name line of a world widget (over a robot's health bar): the overlay hands it the robot as the widget is taken.</summary>
public class WorldNameLabel : Component
{
    public Text? label;

    public void Show(SceneObject robot)
    {
        if (label != null) label.Content = RobotNames.DisplayName(robot);
    }
}
