/*
 * Checks that overridden key bindings are written to the preference store as JSON and applied
 * again from there. InputPrefsConfiguration saves and loads an input asset under a save id, which
 * StoreKey turns into the store key, so "player" becomes "INPUT_BINDINGS_player". The JSON nests
 * map id, action id and binding id around an "overridePath". Most tests save or plant such text,
 * load it into an ExampleControl and compare the result through Overrides. The last two tests
 * cover the number that other code keeps under the bare key "player".
 */
using Ironwheel.Game.Input;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Input;

public class InputPrefsConfigurationTests : IDisposable
{
    /// <summary>
    /// The exact text expected for one override, indentation included: map, then the Attack action,
    /// then its first binding. A raw literal takes the line endings of the source file, so
    /// comparisons first normalise it to "\n".
    /// </summary>
    private const string AttackOnR = """
    {
      "5cde3c2c-f01e-49dd-bee6-0c078cd6ebe4": {
        "98b8b2af-9a7e-4f1e-b107-65802c798b29": {
          "3d44357e-4af1-4277-b2a6-53ab5c45eef6": {
            "overridePath": "<Keyboard>/r"
          }
        }
      }
    }
    """;

    private static readonly string Stored = InputPrefsConfiguration.StoreKey("controls");

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// host, and Dispose closes it afterwards.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives one text per overridden binding, made of action name, index within the action and
    /// path, for example "Attack 0 &lt;Keyboard&gt;/r", in the order of the asset. Comparing the
    /// whole array also proves that no other binding was touched.
    /// </summary>
    private static string[] Overrides(ExampleControl controls) =>
        controls.SelectMany(a => a.Bindings.Where(b => b.HasOverride).Select(b => $"{a.Name} {a.GetBindingIndex(b.Id)} {b.OverridePath}")).ToArray();

    [Fact]
    public void Saving_without_overrides_stores_an_empty_object()
    {
        InputPrefsConfiguration.SaveConfiguration(new ExampleControl().asset, "controls");
        // An entry is written even when there is nothing to keep, so text from an earlier save
        // cannot survive under the key.
        Assert.Equal("{}", PreferenceStore.GetString(Stored));
    }

    [Fact]
    public void An_override_is_stored_by_map_action_and_binding_id_and_loads_into_a_fresh_asset_alone()
    {
        var controls = new ExampleControl();
        controls.ExampleMap.Attack.ApplyBindingOverride(0, "<Keyboard>/r");
        InputPrefsConfiguration.SaveConfiguration(controls.asset, "controls");
        Assert.Equal(AttackOnR.ReplaceLineEndings("\n"), PreferenceStore.GetString(Stored));

        // A new asset has no overrides of its own, so whatever shows up here came from the store.
        var fresh = new ExampleControl();
        InputPrefsConfiguration.LoadConfiguration(fresh.asset, "controls");
        Assert.Equal(new[] { "Attack 0 <Keyboard>/r" }, Overrides(fresh));
    }

    [Fact]
    public void Saved_overrides_are_on_disk_at_once_before_the_game_quits()
    {
        var controls = new ExampleControl();
        controls.ExampleMap.Attack.ApplyBindingOverride(0, "<Keyboard>/r");
        InputPrefsConfiguration.SaveConfiguration(controls.asset, "controls");

        // what the store file holds now, as a crash this moment would leave it
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(PreferenceStore.FilePath!))!;
        // The store file keeps a type beside each value, and the bindings lie in it as one string
        // rather than as nested JSON.
        var entry = file["entries"]![Stored]!;
        Assert.Equal("string", (string?)entry["type"]);
        Assert.Equal(AttackOnR.ReplaceLineEndings("\n"), (string?)entry["value"]);
    }

    [Fact]
    public void Stored_overrides_survive_a_restart()
    {
        // Both hosts must share this folder, and the random part of the name keeps parallel runs
        // apart.
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed at the end of this block, before the second opens on the
            // same folder, which plays the part of the restart.
            using (var first = new TestHost(dataFolder: folder))
            {
                var controls = InputManager.Instance.GetInput<ExampleControl>();
                controls.ExampleMap.Horizontal.ApplyBindingOverride(2, "<Keyboard>/rightArrow");
                controls.ExampleMap.Attack.ApplyBindingOverride(1, "<Gamepad>/buttonEast");
                InputPrefsConfiguration.SaveConfiguration(controls.asset, "controls");
            }
            // Disposed when the try block ends, so the host is closed before the finally block
            // deletes its folder.
            using var second = new TestHost(dataFolder: folder);
            var restored = InputManager.Instance.GetInput<ExampleControl>();
            InputPrefsConfiguration.LoadConfiguration(restored.asset, "controls");
            Assert.Equal(new[] { "Horizontal 2 <Keyboard>/rightArrow", "Attack 1 <Gamepad>/buttonEast" }, Overrides(restored));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_leaves_an_action_as_enabled_as_it_was(bool enabled)
    {
        var controls = new ExampleControl();
        if (enabled) controls.ExampleMap.Attack.Enable();
        PreferenceStore.SetString(Stored, AttackOnR);
        InputPrefsConfiguration.LoadConfiguration(controls.asset, "controls");
        // The path is checked as well, because an enabled state that survives would prove nothing
        // if the load had done nothing.
        Assert.Equal(enabled, controls.ExampleMap.Attack.Enabled);
        Assert.Equal("<Keyboard>/r", controls.ExampleMap.Attack.Bindings[0].OverridePath);
    }

    [Fact]
    public void A_binding_named_without_a_path_loses_its_override_and_bindings_not_named_keep_theirs()
    {
        var controls = new ExampleControl();
        controls.ExampleMap.Attack.ApplyBindingOverride(0, "<Keyboard>/f");
        controls.ExampleMap.Attack.ApplyBindingOverride(1, "<Gamepad>/buttonNorth");
        // With two dollar signs only doubled braces are filled in, so the single ones stay JSON.
        // The path is the number 5, which counts as no path: binding 0 is named and loses its
        // override, while binding 1 is not named and keeps its own.
        PreferenceStore.SetString(Stored, $$"""{ "{{Ids.Map}}": { "{{Ids.Attack}}": { "{{Ids.AttackKey}}": { "overridePath": 5 } } } }""");
        InputPrefsConfiguration.LoadConfiguration(controls.asset, "controls");
        Assert.Equal(new[] { "Attack 1 <Gamepad>/buttonNorth" }, Overrides(controls));
    }

    /// <summary>
    /// The cases go from text that does not parse, through duplicate names, a lone surrogate and a
    /// root of the wrong kind, to unknown ids at map, action and binding level. The last one puts
    /// an id from elsewhere under Attack, so a binding must belong to the action that names it.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "are not valid JSON")]
    [InlineData("{ \"" + Ids.Map + "\": { \"" + Ids.Attack + "\": { \"" + Ids.AttackKey + "\": { \"overridePath\": \"<Keyboard>/q\" }, \"" + Ids.AttackKey + "\": { \"overridePath\": \"<Keyboard>/e\" } } } }", "are not valid JSON")]
    [InlineData("{ \"" + Ids.Map + "\": {}, \"" + Ids.Map + "\": {} }", "are not valid JSON")]
    [InlineData("{ \"" + Ids.Map + "\": { \"" + Ids.Attack + "\": { \"" + Ids.AttackKey + "\": { \"overridePath\": \"\\uD800\" } } } }", "are not valid JSON")]
    [InlineData("[1, 2]", "are not a JSON object")]
    [InlineData("\"text\"", "are not a JSON object")]
    [InlineData("{ \"00000000-0000-0000-0000-000000000001\": {} }", "name an action map 00000000-0000-0000-0000-000000000001")]
    [InlineData("{ \"" + Ids.Map + "\": { \"not-an-id\": {} } }", "name an action not-an-id in map ExampleMap")]
    [InlineData("{ \"" + Ids.Map + "\": { \"" + Ids.Attack + "\": { \"" + Ids.VerticalKeyW + "\": { \"overridePath\": \"<Keyboard>/q\" } } } }", "name a binding " + Ids.VerticalKeyW + " of action ExampleMap/Attack")]
    public void Stored_text_that_is_broken_or_names_unknown_bindings_is_logged_and_changes_nothing(string stored, string logged)
    {
        var controls = new ExampleControl();
        PreferenceStore.SetString(Stored, stored);
        InputPrefsConfiguration.LoadConfiguration(controls.asset, "controls");
        // In the duplicate binding case both paths would be usable by themselves, yet neither may
        // be applied.
        Assert.Empty(Overrides(controls));
        Assert.True(host.LoggedContaining(logged));
    }

    [Fact]
    public void Members_of_the_wrong_kind_are_skipped_and_the_good_ones_still_load()
    {
        var controls = new ExampleControl();
        // Horizontal holds an array and the first Attack binding a text where objects belong. Both
        // are passed over, and the valid entry beside them still reaches binding 1.
        PreferenceStore.SetString(Stored, $$"""
            { "{{Ids.Map}}": {
                "{{Ids.Horizontal}}": [ "not", "an", "object" ],
                "{{Ids.Attack}}": { "{{Ids.AttackKey}}": "not an object", "{{Ids.AttackSouth}}": { "overridePath": "<Gamepad>/buttonWest" } } } }
            """);
        InputPrefsConfiguration.LoadConfiguration(controls.asset, "controls");
        Assert.Equal(new[] { "Attack 1 <Gamepad>/buttonWest" }, Overrides(controls));
    }

    [Fact]
    public void The_component_loads_when_enabled_and_saves_when_disabled()
    {
        // Has to be stored before the scene object opens, because the component loads as it
        // becomes enabled.
        PreferenceStore.SetString(Stored, AttackOnR);
        OnEnableSaveConfiguration saver = null!;
        host.Open(_ =>
        {
            saver = new SceneObject("Controls screen").AddComponent<OnEnableSaveConfiguration>();
            saver.inputType = typeof(ExampleControl);
            saver.saveId = "controls";
        });
        // The component is given only a type, so it works on the instance that InputManager
        // shares; asking for the same type here returns the controls it loaded into.
        var shared = InputManager.Instance.GetInput<ExampleControl>();
        Assert.Equal("<Keyboard>/r", shared.ExampleMap.Attack.Bindings[0].OverridePath);

        shared.ExampleMap.Reverse.ApplyBindingOverride(0, "<Keyboard>/t");
        // Deactivating the object disables the component, and that alone must trigger the save.
        saver.SceneObject.SetActive(false);
        Assert.Contains("\"<Keyboard>/t\"", PreferenceStore.GetString(Stored));
    }

    [Fact]
    public void Bindings_saved_as_player_keep_the_robot_stored_under_player_and_the_robot_keeps_them()
    {
        // The same word serves as save id and as the key of a number. Saving bindings must leave
        // the number readable.
        PreferenceStore.SetInt("player", 101);
        var controls = new ExampleControl();
        controls.ExampleMap.Attack.ApplyBindingOverride(0, "<Keyboard>/r");
        InputPrefsConfiguration.SaveConfiguration(controls.asset, "player");
        InputPrefsConfiguration.LoadConfiguration(controls.asset, "player");
        Assert.Equal(101, PreferenceStore.GetInt("player", 0));
        Assert.Equal(AttackOnR.ReplaceLineEndings("\n"), PreferenceStore.GetString("INPUT_BINDINGS_player"));

        // The number changes after the bindings were saved, which shows that neither entry depends
        // on the other.
        PreferenceStore.SetInt("player", 102);
        var fresh = new ExampleControl();
        InputPrefsConfiguration.LoadConfiguration(fresh.asset, "player");
        Assert.Equal(new[] { "Attack 0 <Keyboard>/r" }, Overrides(fresh));
        Assert.Equal(102, PreferenceStore.GetInt("player", 0));
        // No entry above plain log level may appear, so sharing the name must not even cause a
        // warning.
        Assert.DoesNotContain(host.Entries, e => e.Level != LogLevel.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_old_store_whose_bindings_took_the_robots_place_keeps_them_under_their_own_key(bool loadFirst)
    {
        // Here the bindings text sits under the bare key where a number is expected.
        PreferenceStore.SetString("player", AttackOnR);
        var controls = new ExampleControl();
        // Whichever comes first has to clear the old entry: a load applies the text and moves it,
        // a save writes the current overrides under the new key.
        if (loadFirst)
        {
            InputPrefsConfiguration.LoadConfiguration(controls.asset, "player");
            Assert.Equal(new[] { "Attack 0 <Keyboard>/r" }, Overrides(controls));
        }
        else
        {
            // The same override as in the old text, so both branches must end with the same stored
            // bindings.
            controls.ExampleMap.Attack.ApplyBindingOverride(0, "<Keyboard>/r");
            InputPrefsConfiguration.SaveConfiguration(controls.asset, "player");
        }
        Assert.False(PreferenceStore.HasKey("player"));
        // Both sides are normalised because the old text was stored with the line endings of the
        // source file.
        Assert.Equal(AttackOnR.ReplaceLineEndings("\n"), PreferenceStore.GetString("INPUT_BINDINGS_player").ReplaceLineEndings("\n"));
        // The bare key is free again, so the caller's fallback of 100 comes back.
        Assert.Equal(100, PreferenceStore.GetInt("player", 100));
    }
}
