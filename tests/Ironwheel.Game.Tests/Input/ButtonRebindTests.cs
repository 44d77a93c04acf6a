/*
 * Drives interactive rebinding of the Attack action through a ButtonRebind component: click the
 * button, press a key, step the host, then compare the recorded events and the action's state.
 * Build opens a scene and connects the component's callbacks to the events list, so the list shows
 * what fired and in which order. The component and the assertions meet in the wrapper held by
 * InputManager.Instance, which is why the tests read Attack from there and not from a wrapper of
 * their own.
 */
using Ironwheel.Game.Input;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Input;

public class ButtonRebindTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> events = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on each access, so the tests see the instance that the component changes. A new
    /// ExampleControl would have its own bindings and show none of the overrides.
    /// </summary>
    private static ExampleControl Shared => InputManager.Instance.GetInput<ExampleControl>();

    private static InputAction Attack => Shared.ExampleMap.Attack;

    /// <summary>A rebinding button for binding <paramref name="bindingId"/> of "Attack", with a formatter
    /// fed by its bind changes, as the controls screen wires them.</summary>
    private (ButtonRebind Rebind, InputPathFormatter Formatter) Build(string bindingId = Ids.AttackKey)
    {
        // Both locals are filled in by the callback given to host.Open, and the return below
        // relies on that callback having run by then.
        ButtonRebind rebind = null!;
        InputPathFormatter formatter = null!;
        // the editor's reference may point at another copy of the asset: users find the shared action by ids
        var editorCopy = new ExampleControl().ExampleMap.Attack;
        host.Open(_ =>
        {
            var o = new SceneObject("Attack key");
            o.AddComponent<Button>();
            formatter = o.AddComponent<InputPathFormatter>();
            rebind = o.AddComponent<ButtonRebind>();
            rebind.inputType = typeof(ExampleControl);
            rebind.bindingId = new BindingId(editorCopy, bindingId);
            rebind.cancelButton = "<Keyboard>/escape";
            // Attached while the scene is being built, so the path reported on opening is caught
            // too. That is why the event lists below begin with "bind <Keyboard>/f".
            rebind.onChangeBind.Add(formatter.Format);
            rebind.onChangeBind.Add(path => events.Add("bind " + path));
            rebind.onStart.Add(_ => events.Add("start"));
            // Records whether the operation is already disposed while the listener runs. The
            // rebinding test expects False here and True afterwards, so listeners can still read
            // the operation.
            rebind.onComplete.Add(op => events.Add("complete " + op.IsDisposed));
            rebind.onCancel.Add(_ => events.Add("cancel"));
        });
        return (rebind, formatter);
    }

    /// <summary>
    /// Only pushes the key down. It stays held over later steps until a test calls SetKey with
    /// false.
    /// </summary>
    private static void Press(Key key)
    {
        InputDevices.Keyboard.SetKey(key, true);
    }

    [Fact]
    public void An_override_is_shown_in_place_of_the_path_and_formatted_as_a_short_name()
    {
        // The override goes on the shared action, while Build passes a reference into a separate
        // copy. CurrentBind can show r only if the ids are resolved against the shared asset.
        Attack.ApplyBindingOverride(0, "<Keyboard>/r");
        var (rebind, formatter) = Build();
        Assert.Equal("<Keyboard>/r", rebind.CurrentBind);
        Assert.Equal("r", formatter.LastText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_then_a_key_rebinds_and_restores_the_action_state(bool enabledBefore)
    {
        var (rebind, formatter) = Build();
        if (enabledBefore) Attack.Enable();
        rebind.button!.Press();
        // The action is off while the operation waits, whichever state it had before; the earlier
        // state comes back once the rebinding ends.
        Assert.False(Attack.Enabled);
        Press(Key.K);
        host.Step();
        // The first entry comes from opening the scene, "start" from the click, and the last two
        // from the step after K. The new path is reported before completion.
        Assert.Equal(new[] { "bind <Keyboard>/f", "start", "bind <Keyboard>/k", "complete False" }, events);
        Assert.Equal("<Keyboard>/k", Attack.Bindings[0].OverridePath);
        Assert.Equal("k", formatter.LastText);
        Assert.Equal(enabledBefore, Attack.Enabled);
        Assert.True(rebind.reb!.IsDisposed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cancel_control_keeps_the_binding_and_restores_the_action_state(bool enabledBefore)
    {
        var (rebind, _) = Build();
        if (enabledBefore) Attack.Enable();
        rebind.button!.Press();
        // Escape is the cancelButton set in Build, so it ends the operation instead of becoming
        // the new binding, and no second "bind" entry appears.
        Press(Key.Escape);
        host.Step();
        Assert.Equal(new[] { "bind <Keyboard>/f", "start", "cancel" }, events);
        Assert.False(Attack.Bindings[0].HasOverride);
        Assert.Equal(enabledBefore, Attack.Enabled);
    }

    [Fact]
    public void Switching_the_button_off_cancels_a_rebinding_in_progress()
    {
        var (rebind, _) = Build();
        Attack.Enable();
        rebind.button!.Press();
        // Deactivating the object must itself end the operation. K is pressed afterwards to show
        // that nothing is left waiting to take it as an override.
        rebind.SceneObject.SetActive(false);
        Press(Key.K);
        host.Step();
        Assert.Equal("cancel", events.Last());
        Assert.True(Attack.Enabled);
        Assert.False(Attack.Bindings[0].HasOverride);
    }

    [Fact]
    public void A_second_click_while_waiting_keeps_the_state_to_restore()
    {
        var (rebind, _) = Build();
        Attack.Enable();
        rebind.button!.Press();
        // By now the first click has disabled Attack. Reading the state to restore again here
        // would store "disabled" and leave the action off after K.
        rebind.button.Press();
        Press(Key.K);
        host.Step();
        Assert.True(Attack.Enabled);
        Assert.Single(events, e => e == "start");
    }

    [Fact]
    public void The_press_that_chooses_the_control_does_not_start_the_next_rebinding()
    {
        var (rebind, _) = Build();
        rebind.button!.Press();
        Press(Key.Enter);
        host.Step();
        rebind.button.Press(); // Enter also submits the focused button
        Assert.False(rebind.reb!.IsWaiting);
        Assert.Single(events, e => e == "start");

        // Once the key is up and the host has stepped, the same component accepts a click again.
        InputDevices.Keyboard.SetKey(Key.Enter, false);
        host.Step(2);
        rebind.button.Press();
        Assert.True(rebind.reb!.IsWaiting);
    }

    [Fact]
    public void A_binding_id_that_is_not_found_only_re_enables_the_action_on_click()
    {
        var (rebind, _) = Build("not a guid");
        Attack.Enable();
        rebind.button!.Press();
        Press(Key.K);
        host.Step();
        Assert.Equal(-1, rebind.bindingId.Index);
        Assert.True(Attack.Enabled);
        // Not even the opening "bind" entry is reported, since there is no binding whose path
        // could be shown.
        Assert.Empty(events);
        Assert.Empty(InputActionModule.WaitingOperations);
    }

    [Fact]
    public void A_rebinding_made_through_one_component_drives_every_other_user_at_once()
    {
        var (rebind, _) = Build();
        // another user of the same wrapper, such as a weapon, listening to the shared action
        var other = InputManager.Instance.GetInput(typeof(ExampleControl))!;
        // FindIn takes the ids from a throwaway copy and returns the matching action in the shared
        // asset, so the handler below listens to the action being rebound.
        var attack = new BindingId(new ExampleControl().ExampleMap.Attack, Ids.AttackKey).FindIn(other.Asset)!;
        int shots = 0;
        attack.Started += _ => shots++;
        other.Enable();

        rebind.button!.Press();
        Press(Key.J);
        host.Step();
        // J is released before F is tried, so the later J is a fresh press. The zero below covers
        // both the J that chose the binding and the old F key.
        InputDevices.Keyboard.SetKey(Key.J, false);
        host.Step();
        Press(Key.F);
        host.Step();
        Assert.Equal(0, shots);
        Press(Key.J);
        host.Step();
        Assert.Equal(1, shots);
    }
}
