using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// A button that rebinds one binding of the shared wrapper: a click disables the action and waits for
/// the next pressed control, which becomes the binding's override; the cancel control gives up. The
/// action's enabled state from before the click comes back either way. A control already bound to another
/// action (or to the other part of the same axis) is not bound twice: the two bindings swap their controls,
/// and <see cref="onSwap"/> says which binding moved, so the screen can tell the player and show both.
/// </summary>
public class ButtonRebind : Component
{
    public ReactionList<RebindOperation> onStart = new();

    public ReactionList<RebindOperation> onComplete = new();

    public ReactionList<RebindOperation> onCancel = new();

    public ReactionList<string> onChangeBind = new();

    /// <summary>Raised after a rebinding took a control another binding had: that binding and the control it got instead.</summary>
    public ReactionList<BindingSwap> onSwap = new();

    public string CurrentBind = "";

    public Button? button;

    public BindingId bindingId = new();

    public Type? inputType;

    /// <summary>Control path that cancels a rebinding in progress ("&lt;Keyboard&gt;/escape").</summary>
    public string cancelButton = "";

    public RebindOperation? reb;

    public InputAction? action;

    public IInputActionCollection? input;

    public bool previousInputState;

    private InputControl? chosen;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button != null) button.OnClick += StartRebind;
        else Log.Warning($"ButtonRebind on '{Name}': the object has no Button; it cannot start a rebinding.");

        input = InputManager.Instance.GetInput(inputType);
        if (InputPrefsConfiguration.TryGetActionAsset(input, out var asset)) action = bindingId.FindIn(asset);
        if (action == null)
        {
            Log.Warning($"ButtonRebind on '{Name}': the action of {bindingId} is not in the controls.");
            return;
        }
        int index = bindingId.Index;
        if (index < 0)
        {
            Log.Warning($"ButtonRebind on '{Name}': action {action} has no binding {bindingId.id}.");
            return;
        }
        var binding = action.Bindings[index];
        CurrentBind = binding.HasOverride ? binding.OverridePath : binding.Path;
        onChangeBind.Invoke(CurrentBind);
    }

    protected override void OnDisable() => reb?.Cancel();

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= StartRebind;
    }

    /// <summary>What a click does.</summary>
    public void StartRebind()
    {
        if (action == null) return;
        // A second click while waiting would take the disabled state as the one to restore.
        if (reb is { IsWaiting: true }) return;
        // The press that chose a control (Enter, the pad's South, the mouse button) also reaches the
        // focused button; it must not start the next rebinding.
        if (chosen != null && (chosen.IsPressed || chosen.WasReleasedThisFrame)) return;
        chosen = null;
        previousInputState = action.Enabled;
        try
        {
            action.Disable();
            reb = new RebindOperation(action, bindingId.Index)
                .WithCancelingThrough(cancelButton)
                .WithBindingMask(action.EffectiveBindingMask)
                .OnApplyBinding(Apply)
                .OnComplete(Complete)
                .OnCancel(Cancel)
                .Start();
            onStart.Invoke(reb);
        }
        catch (Exception e)
        {
            if (previousInputState) action.Enable();
            Log.Warning($"ButtonRebind on '{Name}': the rebinding of {bindingId} could not start: {e.Message}");
        }
    }

    private void Apply(RebindOperation operation, string path)
    {
        var rebound = action!;
        int index = bindingId.Index;
        string previous = CurrentBind;
        var clash = FindClash(rebound, index, path);
        if (clash != null && previous.Length == 0)
        {
            // Nothing to hand the other binding in return: keep both as they were and say why.
            if (previousInputState) rebound.Enable();
            onChangeBind.Invoke(CurrentBind);
            onSwap.Invoke(new BindingSwap(clash.Action, clash.Action.GetBindingIndex(clash.Id), path, ""));
            return;
        }
        if (clash != null)
        {
            int other = clash.Action.GetBindingIndex(clash.Id);
            // Back on its own path the other binding needs no override at all, as stored before any rebinding.
            clash.Action.ApplyBindingOverride(other, SamePath(previous, clash.Path) ? "" : previous);
        }
        rebound.ApplyBindingOverride(index, path);
        if (previousInputState) rebound.Enable();
        CurrentBind = path;
        onChangeBind.Invoke(path);
        if (clash != null) onSwap.Invoke(new BindingSwap(clash.Action, clash.Action.GetBindingIndex(clash.Id), path, previous));
    }

    /// <summary>Reads the binding again and shows it (after a swap changed it from elsewhere).</summary>
    public void Refresh()
    {
        if (action == null || bindingId.Index < 0) return;
        var binding = action.Bindings[bindingId.Index];
        CurrentBind = binding.EffectivePath;
        onChangeBind.Invoke(CurrentBind);
    }

    /// <summary>
    /// The binding of the action set, other than binding <paramref name="index"/> of <paramref name="rebound"/>,
    /// that already uses <paramref name="path"/>; none when only a twin of the rebound binding does (the same
    /// part of the same axis, such as the arrow key beside W), as both then do the same thing.
    /// </summary>
    public static ActionBinding? FindClash(InputAction rebound, int index, string path)
    {
        var self = rebound.Bindings[index];
        foreach (var map in rebound.Asset.Maps)
        foreach (var candidate in map.Actions)
        {
            var bindings = candidate.Bindings;
            for (int i = 0; i < bindings.Count; i++)
            {
                var b = bindings[i];
                if (b.IsComposite || (candidate == rebound && i == index) || !SamePath(b.EffectivePath, path)) continue;
                if (candidate == rebound && string.Equals(b.Name, self.Name, StringComparison.OrdinalIgnoreCase)) continue;
                return b;
            }
        }
        return null;
    }

    private static bool SamePath(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private void Complete(RebindOperation operation)
    {
        chosen = operation.SelectedControl;
        onComplete.Invoke(operation);
        operation.Dispose();
    }

    private void Cancel(RebindOperation operation)
    {
        if (previousInputState) action!.Enable();
        onCancel.Invoke(operation);
        operation.Dispose();
    }
}
