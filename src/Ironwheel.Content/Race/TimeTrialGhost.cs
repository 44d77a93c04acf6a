using Ironwheel.Content.Robots;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Content.Race;

/// <summary>The ghost of the best run: the player's robot as a pale see-through model without a collider, physics or values.</summary>
public static class TimeTrialGhost
{
    /// <summary>Pale blue and mostly clear: the track shows through it.</summary>
    public static readonly Color Look = new(0.6f, 0.85f, 1f, 0.45f);

    public static readonly Color Glow = new(0.25f, 0.5f, 0.8f);

    public static SceneObject Build(SceneObject player)
    {
        var sheet = RobotCatalog.Find(PrefsHelper.GetInt(PlayerCharacteristics.ROBOT_PREFS, RobotCatalog.EpicWarrior)) ?? RobotCatalog.Robots[0];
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
