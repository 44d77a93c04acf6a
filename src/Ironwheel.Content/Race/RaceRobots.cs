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
    /// <summary>How fast the player's car pivots at walking pace, degrees a second at full lock.</summary>
    public const float PlayerLowSpeedTurn = 90f;

    /// <summary>
    /// Share of the steering lock left to the player's car at top speed. The bots' 0.35 turned it some fifty degrees
    /// on a third of a second's tap of a key at 76 km/h. The computer driving the car with --autoplay keeps the bots' share:
    /// at a fifth it lost more races, slower through the bends.
    /// </summary>
    public const float PlayerHighSpeedSteerShare = 0.2f;

    /// <summary>How fast the player's front wheels follow a key, degrees a second: a short tap no longer throws the car across the road.</summary>
    public const float PlayerSteerSpeed = 90f;

    /// <summary>The player's robot at the back of the grid, driven on the player's controls (or by the computer with --autoplay).</summary>
    public static SceneObject Player(Vector3 at, Quaternion rotation, bool autoplay, AiRoute route)
    {
        var car = RobotTemplates.BuildPlayerRobot(at, rotation);
        var root = car.SceneObject;
        SceneKit.DriveOnPlayerActions(car);
        if (!autoplay)
        {
            car.HighSpeedSteerShare = PlayerHighSpeedSteerShare;
            car.LowSpeedTurnRate = PlayerLowSpeedTurn;
            car.SteerSpeed = PlayerSteerSpeed;
        }
        root.AddComponent<PlayerSpeedSetter>();
        root.AddComponent<LooseWindowEnabler>().id = new CustomId(RobotParameters.HitPoint);
        root.GetComponent<ArmorBot>()!.ReceivedDamageMultiplier = DifficultySheet.For(DifficultySetting.Current).PlayerDamageTaken;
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

    /// <summary>
    /// One template per robot look, each robot at each of its armour levels (nine in all, each with the weapon of its
    /// level), in an order shuffled for the race: the grid takes them one each, so no two bots look alike. They race
    /// as hard as the stored difficulty says.
    /// </summary>
    public static TemplateSet Bots()
    {
        var set = new TemplateSet { Name = "Race Bots" };
        var level = DifficultySheet.For(DifficultySetting.Current);
        foreach (var sheet in RobotCatalog.Robots)
        {
            for (int armour = 0; armour < RobotCatalog.LevelsPerRobot; armour++)
            {
                var loadout = RobotLoadout.ForLevel(sheet.Id, armour);
                float topSpeed = sheet.TopSpeed + level.BotSpeedBonus;
                set.Objects.Add(new Template(sheet.Name, root =>
                {
                    var car = RobotTemplates.BuildBotRobot(root, loadout, chase: false);
                    Driver(car, null, topSpeed);
                    var fighter = root.AddComponent<RaceFighter>();
                    fighter.attackReaction = level.AttackReaction;
                    fighter.swerveCooldown = level.SwerveCooldown;
                    fighter.engageDistance = level.EngageDistance;
                    fighter.outrightKills = level.OutrightKills;
                    fighter.attackGrace = level.AttackGrace;
                }));
            }
        }
        // the race's own shuffle, from the seeded source
        for (int i = set.Objects.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (set.Objects[i], set.Objects[j]) = (set.Objects[j], set.Objects[i]);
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
