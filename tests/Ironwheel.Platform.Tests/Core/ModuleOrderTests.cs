/*
 * Reads the type names of the host's modules after different ways of attaching them and compares
 * them with one fixed order. The last test shows what that order is for: a key fed before a step
 * reaches the input actions within that same step. The hosts are created per test, and App modules
 * are empty because only their place in the list matters.
 */
using Ironwheel.Platform;
using Ironwheel.Platform.Tests.Input;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Core;

/// <summary>The engine's modules run in one order in every frame phase, whichever of them a run touches first.</summary>
public class ModuleOrderTests
{
    private static readonly string[] EngineOrder = { "InputActionModule", "PhysicsWorld", "EventSystem", "AudioSystem" };

    private static string[] Order(Host host) => host.Modules.Select(m => m.GetType().Name).ToArray();

    [Fact]
    public void The_host_attaches_input_actions_physics_event_system_and_audio_at_start()
    {
        using var t = new TestHost();
        Assert.Equal(EngineOrder, Order(t.Host));
    }

    [Fact]
    public void Touching_the_modules_in_reverse_order_and_remaking_the_physics_keeps_the_order_with_the_apps_modules_last()
    {
        using var t = new TestHost();
        // The app's module is added before the scene touches audio, canvas and physics, yet it
        // must still come after the engine's own.
        t.Host.AddModule(new AppModule());
        t.Open(_ =>
        {
            var o = new SceneObject("Everything");
            o.AddComponent<AudioSource>().PlayOneShot(AudioClip.Create("tick", new float[100], 1, 1000), 1f);
            o.AddComponent<Canvas>();
            o.AddComponent<BoxCollider>();
        });
        DrivingControls.Create().FindAction("Fire")!.Enable();
        t.Step(2);
        Assert.Equal(EngineOrder.Append("AppModule"), Order(t.Host));

        // a physics world made anew (as after a reset) takes its old place, ahead of the app's module
        PhysicsWorld.Current.Dispose();
        Assert.Equal(new[] { "InputActionModule", "EventSystem", "AudioSystem", "AppModule" }, Order(t.Host));
        // Reading Current is enough to create and attach a new physics world after the old one was
        // disposed.
        _ = PhysicsWorld.Current;
        t.Host.AddModule(new SecondAppModule());
        Assert.Equal(EngineOrder.Append("AppModule").Append("SecondAppModule"), Order(t.Host));
    }

    [Fact]
    public void A_key_fed_by_a_test_counts_for_the_input_actions_of_the_same_frame()
    {
        using var t = new TestHost();
        var fire = DrivingControls.Create().FindAction("Fire")!;
        fire.Enable();
        var seen = new List<string>();
        fire.Performed += _ => seen.Add("fire at frame " + t.Host.FramesRun);
        t.Step();
        SyntheticInput.Key(Key.Space, true);
        t.Step();
        // The first step runs as frame 0, so the key goes down ahead of frame 1. Input read too
        // late in the frame would leave the list empty, since no further step follows.
        Assert.Equal(new[] { "fire at frame 1" }, seen);
    }

    private sealed class AppModule : IEngineModule
    {
    }

    private sealed class SecondAppModule : IEngineModule
    {
    }
}
