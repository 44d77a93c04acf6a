namespace Ironwheel.Platform;

/// <summary>
/// Evaluates the enabled actions and the waiting rebinding operations once per frame, right after the
/// devices are polled. The host attaches it at start, first of the modules.
/// Steady state allocates nothing: the lists are copied into reused arrays only when they change.
/// </summary>
public sealed class InputActionModule : IEngineModule
{
    private static readonly InputActionModule Shared = new();
    private static readonly List<InputAction> EnabledActions = new();
    private static readonly List<RebindOperation> Operations = new();
    private static InputAction[] actionSnapshot = Array.Empty<InputAction>();
    private static RebindOperation[] operationSnapshot = Array.Empty<RebindOperation>();
    private static bool actionsChanged;
    private static bool operationsChanged;
    private static Host? attachedTo;

    static InputActionModule() => StaticState.Register(Reset);

    private InputActionModule()
    {
    }

    /// <summary>The actions enabled now, in the order they were enabled.</summary>
    public static IReadOnlyList<InputAction> Enabled => EnabledActions;

    /// <summary>The rebinding operations waiting for a control.</summary>
    public static IReadOnlyList<RebindOperation> WaitingOperations => Operations;

    private static void Reset()
    {
        foreach (var action in EnabledActions) action.DropState();
        EnabledActions.Clear();
        Operations.Clear();
        Array.Clear(actionSnapshot);
        Array.Clear(operationSnapshot);
        actionsChanged = operationsChanged = true;
        attachedTo = null;
    }

    internal static void Register(InputAction action)
    {
        EnabledActions.Add(action);
        actionsChanged = true;
        Attach();
    }

    internal static void Unregister(InputAction action)
    {
        if (EnabledActions.Remove(action)) actionsChanged = true;
    }

    internal static void Register(RebindOperation operation)
    {
        Operations.Add(operation);
        operationsChanged = true;
        Attach();
    }

    internal static void Unregister(RebindOperation operation)
    {
        if (Operations.Remove(operation)) operationsChanged = true;
    }

    /// <summary>Joins the current host (once per host).</summary>
    internal static void Attach()
    {
        var host = Host.Current;
        if (host == null || host == attachedTo) return;
        host.AddModule(Shared);
        attachedTo = host;
    }

    void IEngineModule.AfterPolling() => UpdateAll();

    /// <summary>One evaluation pass: every enabled action, then every waiting rebinding operation.</summary>
    internal static void UpdateAll()
    {
        int actionCount = Snapshot(EnabledActions, ref actionSnapshot, ref actionsChanged);
        for (int i = 0; i < actionCount; i++)
        {
            var action = actionSnapshot[i];
            if (!action.Enabled) continue;
            try
            {
                action.Update();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        if (Operations.Count == 0) return;
        int operationCount = Snapshot(Operations, ref operationSnapshot, ref operationsChanged);
        var devices = ConnectedDevices.All;
        for (int i = 0; i < operationCount; i++)
        {
            var operation = operationSnapshot[i];
            if (operation.IsWaiting) operation.Poll(devices);
        }
        RecordScan(devices);
    }

    /// <summary>Remembers every rebindable control's magnitude, so the next scan sees fresh presses only.</summary>
    internal static void RecordScan(IReadOnlyList<InputDevice> devices)
    {
        for (int d = 0; d < devices.Count; d++)
        {
            var controls = devices[d].Controls;
            for (int c = 0; c < controls.Count; c++)
                if (controls[c].CanRebind) controls[c].LastScanMagnitude = controls[c].Magnitude;
        }
    }

    private static int Snapshot<T>(List<T> list, ref T[] snapshot, ref bool changed) where T : class
    {
        if (!changed) return list.Count;
        if (snapshot.Length < list.Count) snapshot = new T[Math.Max(8, list.Count * 2)];
        Array.Clear(snapshot);
        list.CopyTo(snapshot);
        changed = false;
        return list.Count;
    }
}
