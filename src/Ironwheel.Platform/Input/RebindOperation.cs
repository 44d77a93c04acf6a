namespace Ironwheel.Platform;

/// <summary>
/// Interactive rebinding of one binding: once started, it waits for the next control the player presses
/// that suits the binding (a button for a button action, a button or an axis for an axis action or a
/// composite part) on a device of the scheme its binding mask names, and makes that control's path the
/// binding's override. Pressing the cancel control ends it without a change.
/// Set up with the With…/On… calls, then <see cref="Start"/>. Callbacks arrive on the main thread,
/// during the frame's input update.
/// </summary>
public sealed class RebindOperation : IDisposable
{
    private Action<RebindOperation, string>? apply;
    private Action<RebindOperation>? complete;
    private Action<RebindOperation>? cancel;

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> for an index the action lacks and
    /// <see cref="ArgumentException"/> for a composite head (rebind its parts instead).</summary>
    public RebindOperation(InputAction action, int bindingIndex)
    {
        ArgumentNullException.ThrowIfNull(action);
        if ((uint)bindingIndex >= (uint)action.Bindings.Count)
            throw new ArgumentOutOfRangeException(nameof(bindingIndex), bindingIndex, $"Action {action} has no binding {bindingIndex}.");
        if (action.Bindings[bindingIndex].IsComposite)
            throw new ArgumentException($"Binding {bindingIndex} of action {action} is a composite; rebind one of its parts.", nameof(bindingIndex));
        Action = action;
        BindingIndex = bindingIndex;
    }

    public InputAction Action { get; }

    public int BindingIndex { get; }

    public ActionBinding Binding => Action.Bindings[BindingIndex];

    public string? CancelPath { get; private set; }

    public string? BindingMask { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Started and neither completed, canceled nor disposed.</summary>
    public bool IsWaiting { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsCanceled { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The control that was chosen, once completed.</summary>
    public InputControl? SelectedControl { get; private set; }

    public string? SelectedPath => SelectedControl?.Path;

    /// <summary>Pressing the control at <paramref name="controlPath"/> cancels the operation.</summary>
    public RebindOperation WithCancelingThrough(string? controlPath)
    {
        CancelPath = string.IsNullOrWhiteSpace(controlPath) ? null : controlPath;
        return this;
    }

    /// <summary>Only devices of the control schemes whose binding group is <paramref name="mask"/> are
    /// listened to; no mask, or a group no scheme has, leaves every device.</summary>
    public RebindOperation WithBindingMask(string? mask)
    {
        BindingMask = string.IsNullOrEmpty(mask) ? null : mask;
        return this;
    }

    /// <summary>Called with the chosen path in place of applying it: the callback applies it itself.</summary>
    public RebindOperation OnApplyBinding(Action<RebindOperation, string> callback)
    {
        apply = callback;
        return this;
    }

    public RebindOperation OnComplete(Action<RebindOperation> callback)
    {
        complete = callback;
        return this;
    }

    public RebindOperation OnCancel(Action<RebindOperation> callback)
    {
        cancel = callback;
        return this;
    }

    public RebindOperation Start()
    {
        if (IsStarted) throw new InvalidOperationException("This rebinding operation was started already.");
        if (IsDisposed) throw new ObjectDisposedException(nameof(RebindOperation));
        IsStarted = true;
        IsWaiting = true;
        // Controls held down now count only once released and pressed again.
        InputActionModule.RecordScan(ConnectedDevices.All);
        InputActionModule.Register(this);
        return this;
    }

    /// <summary>Ends a waiting operation without a change and reports it through the cancel callback.</summary>
    public void Cancel()
    {
        if (!IsWaiting) return;
        IsWaiting = false;
        IsCanceled = true;
        InputActionModule.Unregister(this);
        Call(cancel);
    }

    /// <summary>Stops listening without any callback.</summary>
    public void Dispose()
    {
        IsWaiting = false;
        IsDisposed = true;
        InputActionModule.Unregister(this);
    }

    internal void Poll(IReadOnlyList<InputDevice> devices)
    {
        for (int d = 0; d < devices.Count; d++)
        {
            var controls = devices[d].Controls;
            for (int c = 0; c < controls.Count; c++)
            {
                var control = controls[c];
                if (!control.CanRebind || control.LastScanMagnitude >= InputControl.PressPoint || !control.IsPressed) continue;
                Consider(control);
                if (!IsWaiting) return;
            }
        }
    }

    private void Consider(InputControl control)
    {
        if (CancelPath != null && ControlPath.Matches(CancelPath, control))
        {
            Cancel();
            return;
        }
        if (!SuitsBinding(control) || !OnMaskedDevice(control.Device)) return;
        SelectedControl = control;
        IsWaiting = false;
        InputActionModule.Unregister(this);
        try
        {
            if (apply != null) apply(this, control.Path);
            else Action.ApplyBindingOverride(BindingIndex, control.Path);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        IsCompleted = true;
        Call(complete);
    }

    private bool SuitsBinding(InputControl control)
    {
        if (Binding.IsPartOfComposite || Action.ExpectedControl == ControlKind.Axis)
            return control.Kind is ControlKind.Axis or ControlKind.Button;
        return control.Kind == Action.ExpectedControl;
    }

    private bool OnMaskedDevice(InputDevice device)
    {
        if (BindingMask == null) return true;
        bool anyScheme = false;
        var schemes = Action.Asset.ControlSchemes;
        for (int i = 0; i < schemes.Count; i++)
        {
            if (!string.Equals(schemes[i].BindingGroup, BindingMask, StringComparison.Ordinal)) continue;
            anyScheme = true;
            if (schemes[i].SupportsDevice(device)) return true;
        }
        return !anyScheme;
    }

    private void Call(Action<RebindOperation>? callback)
    {
        if (callback == null) return;
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
