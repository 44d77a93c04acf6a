using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Race;

/// <summary>
/// The robots of a race: the player's, as stored in the garage, and the bot templates the start slots draw from
/// (a random robot at a random armour level each). Both race along the route and fight whoever comes near.
/// </summary>
public static class RaceRobots
{
    /// <summary>The player's robot at the back of the grid, driven on the player's controls (or by the computer with --autoplay).</summary>
    public static SceneObject Player(Vector3 at, Quaternion rotation, bool autoplay, AiRoute route)
    {
        var car = RobotTemplates.BuildPlayerRobot(at, rotation);
        var root = car.SceneObject;
        SceneKit.DriveOnPlayerActions(car);
        root.AddComponent<PlayerSpeedSetter>();
        root.AddComponent<LooseWindowEnabler>().id = new CustomId(RobotParameters.HitPoint);
        var fighter = root.AddComponent<RaceFighter>();
        // the player swings on the attack action; with --autoplay the computer drives, swerves and swings
        fighter.autoAttack = autoplay;
        fighter.swerve = autoplay;
        if (autoplay)
        {
            root.GetComponent<BotRoller>()!.isBot = true;
            Driver(car, route, PlayerCharacteristics.Speed);
        }
        return root;
    }

    /// <summary>One template per robot; each copy takes a random armour level (and the weapon of that level).</summary>
    public static TemplateSet Bots()
    {
        var set = new TemplateSet { Name = "Race Bots" };
        foreach (var sheet in RobotCatalog.Robots)
        {
            int id = sheet.Id;
            set.Objects.Add(new Template(sheet.Name, root =>
            {
                var loadout = RobotLoadout.ForLevel(id, GameRandom.Range(0, RobotCatalog.LevelsPerRobot));
                var car = RobotTemplates.BuildBotRobot(root, loadout, chase: false);
                Driver(car, null, sheet.TopSpeed + RaceSheet.Race.BotSpeedBonus);
                root.AddComponent<RaceFighter>();
            }));
        }
        return set;
    }

    private static void Driver(CarController car, AiRoute? route, float topSpeed)
    {
        car.MaxSpeed = topSpeed;
        var ai = car.SceneObject.AddComponent<AiCarController>();
        ai.Route = route;
        AiDrivingSheet.Racer.ApplyTo(ai);
    }
}
