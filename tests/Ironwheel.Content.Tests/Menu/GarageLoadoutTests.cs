using Ironwheel.Content.Dev;
using Ironwheel.Content.Garage;
using Ironwheel.Content.Menu;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Content.Tests.Menu;

/// <summary>
/// The pills under the garage's stand name what the robot on the stand wears, robot by robot and level by
/// level; and what they name is what the robot fights with.
/// </summary>
public class GarageLoadoutTests
{
    private static SceneObject Element(string path) =>
        SceneObject.Find("Canvas")!.Transform.Find("GarageWindow/" + path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    private static (string, string) Pills() =>
        (Element("Loadout/Armour/Value").GetComponent<Text>()!.Content, Element("Loadout/Weapon/Value").GetComponent<Text>()!.Content);

    private static void OpenGarage(MenuSession m)
    {
        m.Click(MenuScene.MainWindowId, "Panel/Garage");
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == GarageScene.Name, 2000));
        m.Host.Step(2);
    }

    [Fact]
    public void The_pills_follow_the_robot_and_the_level_on_the_stand()
    {
        using var m = new MenuSession();
        OpenGarage(m);

        Assert.Equal(("40", "Blade Arm"), Pills());
        m.Click(Element("Next"));
        Assert.Equal(("100", "Buzz Saw"), Pills());
        m.Click(Element("Next"));
        Assert.Equal(("180", "Twin Saws"), Pills());

        m.Click(Element("Robots/Big Bang Shot"));
        Assert.Equal(("40", "Machine Gun"), Pills());
        m.Click(Element("Next"));
        Assert.Equal(("100", "Flamethrower"), Pills());
        // back on the first robot, the garage brings back the level last looked at on it
        m.Click(Element("Robots/Epic Warrior"));
        Assert.Equal(("180", "Twin Saws"), Pills());
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void A_level_two_robot_fights_with_level_two_armour_and_weapon_even_where_level_one_values_were_stored_before()
    {
        // what an earlier build left: level 2 chosen, and level 1's values still under the slots' keys
        using var m = new MenuSession(stored: () =>
        {
            PreferenceStore.SetInt("player", 100);
            PreferenceStore.SetInt("player_armor_1_0", 1);
            PreferenceStore.SetInt("player_weapon_1_0", 201);
            PreferenceStore.SetInt("LAST_ARMOR_FOR_BOT_100", 1);
            PreferenceStore.SetInt("LAST_WEAPON_FOR_BOT_100", 201);
            PreferenceStore.SetInt("UNLOCKED_100_1Bool", 1);
            PreferenceStore.SetFloat("player_armor_1_0Armor", 40f);
            PreferenceStore.SetFloat("player_armor_1_0MaxArmor", 40f);
            PreferenceStore.SetFloat("player_weapon_1_0Damage", 12f);
        });
        OpenGarage(m);
        Assert.Equal(("100", "Buzz Saw"), Pills());

        SceneManager.LoadScene(ProvingGroundScene.Name);
        m.Host.Step(3);
        var player = SceneObject.FindWithTag("Player")!;
        var values = player.GetComponent<IObservableProvider>()!;
        Assert.Equal(100f, values.GetObservableValue<float>(RobotParameters.MaxArmor).Value);
        Assert.Equal(15f, player.GetComponentInChildren<Weapon>()!.damage);
    }

    [Fact]
    public void The_line_over_the_stand_says_how_the_chosen_robot_fights()
    {
        using var m = new MenuSession(stored: () => PreferenceStore.SetInt("player", 101));
        OpenGarage(m);
        string Role() => Element(GarageRobotRole.Name).GetComponent<Text>()!.Content;

        Assert.Equal("Heavy and tough: hits hard up close", Role());
        m.Click(Element("Robots/Big Bang Shot"));
        Assert.Equal("Long reach: guns and cannon from afar", Role());
        // a level step keeps the card, and the line
        m.Click(Element("Next"));
        Assert.Equal("Long reach: guns and cannon from afar", Role());
        m.Click(Element("Robots/Epic Warrior"));
        Assert.Equal("Light and quick: blades up close", Role());
        Assert.Empty(m.Host.Errors);
    }
}
