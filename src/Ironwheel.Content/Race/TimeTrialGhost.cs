using Ironwheel.Content.Robots;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Content.Race;

/// <summary>
/// The ghost of the best run: the robot that drove it as a pale see-through model without a collider, physics or
/// values. A best run that did not keep its robot (or keeps one no longer in the catalogue) shows the player's.
/// </summary>
public static class TimeTrialGhost
{
    /// <summary>Pale blue and mostly clear: the track shows through it.</summary>
    public static readonly Color Look = new(0.6f, 0.85f, 1f, 0.45f);

    public static readonly Color Glow = new(0.25f, 0.5f, 0.8f);

    /// <summary>The catalogue id of the robot the player drives now.</summary>
    public static int PlayersRobot => PrefsHelper.GetInt(PlayerCharacteristics.ROBOT_PREFS, RobotCatalog.EpicWarrior);

    public static SceneObject Build(SceneObject player, int? robot)
    {
        var sheet = (robot is { } id ? RobotCatalog.Find(id) : null) ?? RobotCatalog.Find(PlayersRobot) ?? RobotCatalog.Robots[0];
        var ghost = new SceneObject("Ghost");
        ghost.Transform.SetPositionAndRotation(player.Transform.Position, player.Transform.Rotation);
        var stand = player.Transform.Find(RobotTemplates.StandName);
        var model = new SceneObject("Ghost Model", ghost.Transform);
        if (stand != null) model.Transform.LocalPosition = stand.LocalPosition;
        RobotModels.Body(sheet, model.Transform);
        RobotModels.Wheels(sheet, model.Transform);
        foreach (var renderer in ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var material = renderer.Material;
            material.Color = Look;
            material.Emission = Glow;
        }
        return ghost;
    }
}
