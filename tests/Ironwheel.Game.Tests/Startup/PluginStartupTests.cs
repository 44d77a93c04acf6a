/*
 * Runs the same three start-up checks over four service plug-ins that have no common interface.
 * Each plug-in is described by a record of delegates that attach it, read or replace its static
 * instance and read its debug flag. Create opens a new scene for every component, so a plug-in
 * that is to stay must outlive a scene change. Each test makes its own TestHost.
 */
using Ironwheel.Game.Ads.VorManager;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Consent;
using Ironwheel.Game.Reachability;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Startup;

/// <summary>The four service plug-ins start alike: one instance, a lasting object under the native side's name, the stored debug flag.</summary>
public class PluginStartupTests
{
    /// <summary>
    /// The delegates stand in for static members, which cannot be reached through a Component
    /// reference. SetInstance casts back to the plug-in's own type, so it must be given a component
    /// of that type or null.
    /// </summary>
    public sealed record Plugin(string Kind, string ObjectName, Func<SceneObject, Component> Attach, Func<Component?> Instance,
        Action<Component?> SetInstance, Func<bool> Debug)
    {
        /// <summary>
        /// Gives the test runner a short label for each row in place of the record's full member
        /// dump.
        /// </summary>
        public override string ToString() => Kind;
    }

    public static TheoryData<Plugin> Plugins => new()
    {
        new Plugin("ads", "VorManager", o => o.AddComponent<Manager>(), () => Manager.Instance, c => Manager.Instance = (Manager?)c,
            () => Manager.DebugMode),
        new Plugin("analytics", "AnalyticsManager", o => o.AddComponent<EventManager>(), () => EventManager.Instance,
            c => EventManager.Instance = (EventManager?)c, () => EventManager.DebugMode),
        new Plugin("consent", "GDPRController", o => o.AddComponent<Policy>(), () => Policy.Instance, c => Policy.Instance = (Policy?)c,
            () => Policy.DebugMode),
        new Plugin("reachability", "VorNetworkReachability", o => o.AddComponent<Internet>(), () => Internet.Instance,
            c => Internet.Instance = (Internet?)c, () => Internet.DebugMode),
    };

    private static Component Create(TestHost t, Plugin plugin, string name)
    {
        Component? made = null;
        // Each call uses its own scene name, so a second call is a real switch away from the first
        // scene.
        t.Open(_ => made = plugin.Attach(new SceneObject(name)), "Scene" + name);
        t.Step();
        return made!;
    }

    [Theory]
    [MemberData(nameof(Plugins))]
    public void A_second_plugin_destroys_itself_and_the_first_lives_on_under_its_native_name(Plugin plugin)
    {
        using var t = new TestHost();
        var first = Create(t, plugin, "First");
        var second = Create(t, plugin, "Second");
        t.Step();
        Assert.Same(first, plugin.Instance());
        Assert.Equal(plugin.ObjectName, first.SceneObject.Name);
        Assert.False(first.IsDestroyed); // it outlived the switch to the second scene
        Assert.True(second.SceneObject.IsDestroyed);
        // The loser keeps its own name: it must give up before taking the native name, or two
        // objects would carry the name that native calls look for.
        Assert.Equal("Second", second.SceneObject.Name);
    }

    [Theory]
    [MemberData(nameof(Plugins))]
    public void An_instance_left_behind_destroyed_gives_way_to_the_next_plugin(Plugin plugin)
    {
        using var t = new TestHost();
        var gone = Create(t, plugin, "Gone");
        SceneObject.Destroy(gone.SceneObject);
        t.Step();
        // With the slot filled by a destroyed component, a check for null alone would take it as
        // occupied, and the new plug-in would destroy itself.
        plugin.SetInstance(gone); // a stale reference, as a failed destroy hook would leave it

        var next = Create(t, plugin, "Next");
        Assert.Same(next, plugin.Instance());
        Assert.Equal(plugin.ObjectName, next.SceneObject.Name);
        Assert.False(next.SceneObject.IsDestroyed);
    }

    [Theory]
    [MemberData(nameof(Plugins))]
    public void The_debug_flag_comes_from_the_stored_configuration_under_the_native_name(Plugin plugin)
    {
        using var t = new TestHost();
        // Must be stored before the plug-in is created. The flag is looked up under the native
        // object name, not under "Flagged", the name the object is created with.
        PreferenceStore.SetString("default_storage_config",
            "{ \"vorlink_behaviour\": { \"config\": { \"debug_mode\": { \"" + plugin.ObjectName + "\": true } } } }");
        Create(t, plugin, "Flagged");
        Assert.True(plugin.Debug());
    }
}
