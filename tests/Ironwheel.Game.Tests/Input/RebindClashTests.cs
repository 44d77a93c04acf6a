/*
 * Plays a player rebinding the W key of Accelerate and checks what happens to the binding that
 * already had the chosen key. Accelerate() opens a scene with a ButtonRebind, and Choose() presses
 * its button and a key on the simulated keyboard. The outcome is read from the controls shared
 * through InputManager, and from the swaps list, which the onSwap callback fills. Two tests also
 * pass the result through InputPrefsConfiguration.
 */
using Ironwheel.Game.Input;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Input;

/// <summary>A control the player picks that another binding already has: the two swap, twins of the same part do not clash.</summary>
public class RebindClashTests : IDisposable
{
    private const string AccelerateW = "02af4f2b-bb75-467b-8f06-c53862de4102";
    private const string BrakeS = "d988ccc9-b634-4e59-a61f-d430e69033a9";
    private const string AccelerateUp = "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f91";
    private const string BrakeDown = "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f92";
    private const string ReverseR = "86bee6c8-8fe0-40ae-9533-390a6b0c1e92";

    private readonly TestHost host = new();
    private readonly List<BindingSwap> swaps = new();

    public void Dispose() => host.Dispose();

    private static ExampleControl Shared => InputManager.Instance.GetInput<ExampleControl>();

    /// <summary>The binding with this id in the shared controls.</summary>
    private static ActionBinding Binding(string id)
    {
        // Searches by id rather than by index, so the tests do not depend on the order of
        // bindings. An unknown id throws, which keeps a wrong constant from passing as a missing
        // override.
        var guid = Guid.Parse(id);
        foreach (var action in Shared.ExampleMap.Get().Actions)
            foreach (var b in action.Bindings)
                if (b.Id == guid) return b;
        throw new InvalidOperationException("no binding " + id);
    }

    private ButtonRebind Accelerate()
    {
        ButtonRebind rebind = null!;
        // Serves only to build the BindingId. Every ExampleControl carries the same ids, so the
        // rebind finds its binding in the shared controls and this copy stays unchanged.
        var editorCopy = new ExampleControl().ExampleMap.Vertical;
        host.Open(_ =>
        {
            var o = new SceneObject("Accelerate key");
            o.AddComponent<Button>();
            rebind = o.AddComponent<ButtonRebind>();
            rebind.inputType = typeof(ExampleControl);
            rebind.bindingId = new BindingId(editorCopy, AccelerateW);
            rebind.cancelButton = "<Keyboard>/escape";
            rebind.onSwap.Add(swaps.Add);
        });
        return rebind;
    }

    /// <summary>
    /// The button press starts the rebind, and the step while the key is down lets it see the key.
    /// The key is released again so that a second call in the same test starts with no key held.
    /// </summary>
    private void Choose(ButtonRebind rebind, Key key)
    {
        rebind.button!.Press();
        InputDevices.Keyboard.SetKey(key, true);
        host.Step();
        InputDevices.Keyboard.SetKey(key, false);
        host.Step(2);
    }

    [Theory]
    [InlineData(Key.S, BrakeS, "<Keyboard>/s")] // the other part of the same axis
    [InlineData(Key.R, ReverseR, "<Keyboard>/r")] // another action
    [InlineData(Key.DownArrow, BrakeDown, "<Keyboard>/downArrow")] // a second key for braking, not on the screen
    public void A_key_another_binding_has_swaps_the_two(Key key, string otherId, string taken)
    {
        var rebind = Accelerate();
        Choose(rebind, key);

        Assert.Equal(taken, Binding(AccelerateW).EffectivePath);
        Assert.Equal("<Keyboard>/w", Binding(otherId).OverridePath);
        var swap = Assert.Single(swaps);
        // The report points at the binding that lost its key. For S, Taken is "<Keyboard>/s", now
        // with Accelerate, and Given is "<Keyboard>/w", handed to the brake.
        Assert.Equal((Guid.Parse(otherId), taken, "<Keyboard>/w", false),
            (swap.Action.Bindings[swap.Index].Id, swap.Taken, swap.Given, swap.Refused));
    }

    [Fact]
    public void The_arrow_beside_w_is_a_twin_of_it_and_takes_nothing_away()
    {
        var rebind = Accelerate();
        // The up arrow already drives the same part of the same axis, so both bindings may hold it
        // and nothing has to be given in return.
        Choose(rebind, Key.UpArrow);

        Assert.Equal("<Keyboard>/upArrow", Binding(AccelerateW).OverridePath);
        Assert.False(Binding(AccelerateUp).HasOverride);
        Assert.Empty(swaps);
    }

    [Fact]
    public void Swapping_back_leaves_the_other_binding_without_an_override()
    {
        var rebind = Accelerate();
        Choose(rebind, Key.S);
        // W now belongs to the brake, so this is a second swap. The brake gets S back, which is
        // its own default, and its override is therefore cleared instead of being set to S.
        Choose(rebind, Key.W);

        // the rebound binding keeps the control it was given as its override, the one it came back from has none
        Assert.Equal(("<Keyboard>/w", ""), (Binding(AccelerateW).OverridePath, Binding(BrakeS).OverridePath));
        Assert.Equal(2, swaps.Count);
        InputPrefsConfiguration.SaveConfiguration(Shared.asset, "clash");
        var stored = PreferenceStore.GetString(InputPrefsConfiguration.StoreKey("clash"), "");
        Assert.Contains(AccelerateW, stored);
        // Only overrides are stored, so the binding that returned to its default must leave no
        // trace.
        Assert.DoesNotContain(BrakeS, stored);
    }

    [Fact]
    public void A_swap_is_stored_as_two_plain_overrides_and_read_back_as_it_was()
    {
        var rebind = Accelerate();
        Choose(rebind, Key.S);
        InputPrefsConfiguration.SaveConfiguration(Shared.asset, "clash");

        var fresh = new ExampleControl();
        InputPrefsConfiguration.LoadConfiguration(fresh.asset, "clash");
        var vertical = fresh.ExampleMap.Vertical;
        Assert.Equal("<Keyboard>/s", vertical.Bindings[vertical.GetBindingIndex(Guid.Parse(AccelerateW))].OverridePath);
        Assert.Equal("<Keyboard>/w", vertical.Bindings[vertical.GetBindingIndex(Guid.Parse(BrakeS))].OverridePath);
    }

    [Fact]
    public void With_nothing_to_give_back_the_key_is_refused_and_both_stay()
    {
        var rebind = Accelerate();
        // With an empty current path Accelerate has nothing to offer in exchange. The refusal is
        // still reported through onSwap, with Refused set.
        rebind.CurrentBind = "";
        Choose(rebind, Key.S);

        Assert.False(Binding(AccelerateW).HasOverride);
        Assert.False(Binding(BrakeS).HasOverride);
        Assert.True(Assert.Single(swaps).Refused);
    }
}
