/*
 * Opens a scene by name, lets it run three frames, then checks the side lamp on each robot found
 * there. The lamp must carry the light material of the robot's side, with the "Player" tag
 * deciding which side that is. The weapon must also read that side from the robot's own observable
 * values, which ties the colour to its source.
 */
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;
using Ironwheel.Content.Race;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Content.Tests.Robots;

/// <summary>The side light on every weapon glows in its robot's side's colour, told by the robot's own values.</summary>
public class RobotSideLightTests
{
    [Theory]
    [InlineData(ProvingGroundScene.Name)]
    [InlineData(RaceScene.YardName)]
    public void The_players_weapon_glows_cyan_and_every_enemys_red(string scene)
    {
        using var t = new TestHost(GameBuildList.Scenes(), configure: o => o.Scene = scene);
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == scene, 600));
        t.Step(3);

        var robots = SceneObject.FindObjectsOfType<RobotType>();
        // One robot could show only one colour; with two the loop has something to compare.
        Assert.True(robots.Length >= 2, robots.Length + " robots");
        foreach (var robot in robots)
        {
            var weapon = robot.SceneObject.GetComponentInChildren<Weapon>()!;
            var lamp = weapon.Transform.Find("Side Light")!.SceneObject.GetComponent<MeshRenderer>()!;
            bool player = robot.SceneObject.CompareTag("Player");
            // Compares references, so a lamp holding an equal copy of the side's material would
            // fail.
            Assert.Same(player ? RobotSides.PlayerLight : RobotSides.EnemyLight, lamp.SharedMaterial);

            // the weapon piece reads the robot's very own side value
            var pieceValues = weapon.SceneObject.GetComponent<WeaponApplicatorEquipmentView>()!.model!;
            var robotValues = robot.SceneObject.GetComponent<IObservableProvider>()!;
            Assert.Same(robotValues.GetObservableValue(RobotSides.SideKey), pieceValues.GetObservableValue(RobotSides.SideKey));
        }
        Assert.Empty(t.Errors);
    }
}
