using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// A button that rebinds one binding of the shared wrapper: a click disables the action and waits for
/// the next pressed control, which becomes the binding's override; the cancel control gives up. The
/// action's enabled state from before the click comes back either way.
/// </summary>
public class ButtonRebind : Component
{
    public ReactionList<RebindOperation> onStart = new();

    public ReactionList<RebindOperation> onComplete = new();

    public ReactionList<RebindOperation> onCancel = new();

    public ReactionList<string> onChangeBind = new();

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
        action!.ApplyBindingOverride(bindingId.Index, path);
        if (previousInputState) action.Enable();
        CurrentBind = path;
        onChangeBind.Invoke(path);
    }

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
