/*
 * Runs single components alone on an object called 'Bare' in a test host and checks what they log.
 * A row names a component type and the middle of its message; the type comes out of a lookup
 * table, the component is opened, disabled, enabled and stepped, and the host's warnings are
 * compared as one list. Rows and table belong together, so a new row needs its type in the table
 * too.
 */
using Ironwheel.Game.Ads;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Input;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Survival;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests;

/// <summary>
/// A component on an object that lacks the partner it works through says so in one line and stays inert:
/// switched off and on again, and over many frames, it does not say it again.
/// </summary>
public class MissingPartnerTests
{
    /// <summary>
    /// Keyed by simple type name, so the inline data can carry a plain string. ToDictionary throws
    /// on a repeated name, and a row whose name is not in the table fails at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Type> Types = new[]
    {
        typeof(ArmorBot), typeof(SurvivalStrength), typeof(FightCamera), typeof(DamageEffect), typeof(PlayerListener),
        typeof(AcsTextChanger), typeof(PlayerSpeedSetter), typeof(SliderHandleSpriteChanger), typeof(CanvasCameraSetter),
        typeof(HitPointDrain), typeof(GlitchControl), typeof(SelectInput), typeof(ActivityMute), typeof(SurvivalBotModel),
        typeof(FastGlitch), typeof(WinAnimationView), typeof(WeaponEquipmentView), typeof(EntityHealthToArmor),
        typeof(HoverStandOff), typeof(OpenWindowWithDelay),
    }.ToDictionary(t => t.Name);

    /// <summary>
    /// The assertion puts the type name and 'Bare' in front of the second argument and adds the
    /// full stop, so the text in a row must not end with one.
    /// </summary>
    [Theory]
    [InlineData("ArmorBot", "the object has no value provider; it takes no damage")]
    [InlineData("SurvivalStrength", "no strength value \"\" among the object's values; its blows and armour keep their base strength")]
    [InlineData("FightCamera", "the object has no FollowCamera; it never turns to the fight")]
    [InlineData("DamageEffect", "the object has no value provider; it shows no damage")]
    [InlineData("PlayerListener", "no hit points \"\" among the object's values; the player's death is not announced")]
    [InlineData("AcsTextChanger", "the object has no Text; the configured text is shown nowhere")]
    [InlineData("PlayerSpeedSetter", "the object has no CarController; no top speed is set")]
    [InlineData("SliderHandleSpriteChanger", "the object has no Slider; the handle never changes")]
    [InlineData("CanvasCameraSetter", "the object has no Canvas; no camera is bound")]
    [InlineData("HitPointDrain", "no value \"\" among the object's values; nothing wears down")]
    [InlineData("GlitchControl", "the object has no value provider; the screen will not glitch")]
    [InlineData("SelectInput", "the object has no InputPathFormatter; no control is ever highlighted")]
    [InlineData("ActivityMute", "the object has no AudioSource; nothing is muted")]
    [InlineData("SurvivalBotModel", "the object has no value provider; its values are never put back")]
    [InlineData("FastGlitch", "no post effect set or on the object; the screen never glitches")]
    [InlineData("WinAnimationView", "no image set or on the object; nothing is animated")]
    [InlineData("WeaponEquipmentView", "no weapon set or on the object; the piece's damage drives nothing")]
    [InlineData("EntityHealthToArmor", "no EntityHealth set or on the object; no hit is passed on")]
    [InlineData("HoverStandOff", "no EnemieMove set or on the object; it never stands off")]
    [InlineData("OpenWindowWithDelay", "no CanvasGroup set or on the object; the window shows at once, unfaded")]
    public void A_component_without_its_partner_says_so_once(string type, string says)
    {
        using var host = new TestHost();
        Component component = null!;
        host.Open(_ => component = new SceneObject("Bare").AddComponent(Types[type]));
        host.Step();
        (component as View)?.SetModel(new ObservableProvider());
        // One frame off and then on again gives a warning tied to enabling the chance to appear a
        // second time.
        component.Enabled = false;
        host.Step();
        component.Enabled = true;
        (component as View)?.SetModel(new ObservableProvider());
        // past the drain's interval, so it looks for its value twice
        host.StepSeconds(5f);

        var warnings = host.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
        // Comparing whole sequences fails on no warning as well as on a second one, and also on a
        // warning from anything else in the scene. The first row expects "ArmorBot on 'Bare': the
        // object has no value provider; it takes no damage."
        Assert.Equal(new[] { $"{type} on 'Bare': {says}." }, warnings);
    }
}
