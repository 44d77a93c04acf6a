using Ironwheel.Platform;
using Ironwheel.Content.Garage;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>The robots on the menu's and the garage's turntables stand on their wheels, not sunk into the table.</summary>
public class TurntableTests
{
    [Fact]
    public void The_menu_robot_and_the_garage_robot_stand_on_their_wheels()
    {
        using var m = new MenuSession();
        m.Host.Step(5);
        AssertOnWheels("the menu");

        m.Click(MenuScene.MainWindowId, "Panel/Garage");
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == GarageScene.Name, 2000));
        m.Host.Step(5);
        AssertOnWheels("the garage");
    }

    private static void AssertOnWheels(string where)
    {
        var table = SceneObject.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "Turntable").Transform;
        float top = table.Position.Y + table.LossyScale.Y * 0.5f;
        var tyres = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Tyre").ToList();
        Assert.Equal(4, tyres.Count);
        foreach (var tyre in tyres)
        {
            // a tyre is a cylinder turned on its side: its diameter is its scale across
            float bottom = tyre.Transform.Position.Y - tyre.Transform.LossyScale.X * 0.5f;
            Assert.True(bottom >= top - 0.03f && bottom <= top + 0.12f, $"in {where} a tyre's bottom is at {bottom}, the table's top at {top}");
        }
    }
}
