/*
 * Turns a flat list of bindings into one value and a run of notifications. Changes to bindings,
 * overrides or masks only set a dirty flag; the next Update then calls Resolve, which rebuilds the
 * sources, each holding the controls of one plain binding or one composite. Update takes the fed
 * value or the strongest source, and the method for the action's kind compares it with the stored
 * value and progress flag to decide what to raise. These methods store the new state before
 * raising, because handlers may read the action or disable it from inside a notification.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// A named action of a map ("Attack", "Horizontal") with its bindings. While enabled it is evaluated
/// once per frame, after the devices are polled: the strongest of its bindings gives its value, and
/// changes of value are reported through <see cref="Started"/>, <see cref="Performed"/> and
/// <see cref="Canceled"/> as its <see cref="Kind"/> prescribes. Evaluation allocates nothing; the
/// bound controls are looked up again only when bindings, masks or the connected devices change.
/// </summary>
public sealed class InputAction
{
    /// <summary>
    /// Order carries meaning: a composite head owns the unbroken run of parts directly after it,
    /// and on equal strength the earlier binding wins.
    /// </summary>
    private readonly List<ActionBinding> bindings = new();
    private Source[] sources = Array.Empty<Source>();
    /// <summary>
    /// Starts true so that the first Update resolves the bindings before anything is read.
    /// </summary>
    private bool dirty = true;
    /// <summary>
    /// The device generation the sources were built for. The counter starts at 0 and is only
    /// incremented, so -1 marks sources not built yet.
    /// </summary>
    private int resolvedGeneration = -1;
    /// <summary>
    /// True from Started until Canceled. For a button it means pressed; for the other kinds it
    /// means the value is away from zero.
    /// </summary>
    private bool inProgress;
    private Vector2 value;
    private InputControl? activeControl;
    private string? bindingMask;

    internal InputAction(ActionMap map, string name, ActionKind kind, ControlKind expectedControl, Guid id)
    {
        Map = map;
        Name = name;
        Kind = kind;
        ExpectedControl = expectedControl;
        Id = id;
    }

    public event Action<ActionContext>? Started;

    public event Action<ActionContext>? Performed;

    public event Action<ActionContext>? Canceled;

    public ActionMap Map { get; }

    public ActionAsset Asset => Map.Asset;

    public string Name { get; }

    public Guid Id { get; }

    public ActionKind Kind { get; }

    public ControlKind ExpectedControl { get; }

    public IReadOnlyList<ActionBinding> Bindings => bindings;

    public bool Enabled { get; private set; }

    /// <summary>
    /// Gives only Disabled, Waiting or Performed. Started and Canceled exist only as the phase of a
    /// notification's context.
    /// </summary>
    public ActionPhase Phase => !Enabled ? ActionPhase.Disabled : inProgress ? ActionPhase.Performed : ActionPhase.Waiting;

    /// <summary>The strongest control driving the action now; none at rest.</summary>
    public InputControl? ActiveControl => activeControl;

    /// <summary>This action's own binding mask; see <see cref="EffectiveBindingMask"/>.</summary>
    public string? BindingMask
    {
        get => bindingMask;
        set
        {
            bindingMask = value;
            MarkDirty();
        }
    }

    /// <summary>The mask in force: the action's own, else its map's, else its asset's.</summary>
    public string? EffectiveBindingMask => bindingMask ?? Map.BindingMask ?? Asset.BindingMask;

    public override string ToString() => Map.Name + "/" + Name;

    // ---- building ------------------------------------------------------------------------

    public ActionBinding AddBinding(string path, string group = "", Guid? id = null, string name = "") =>
        Add(new ActionBinding(this, id ?? Guid.NewGuid(), name, path, group, false, false));

    /// <summary>Adds the head of a composite ("1DAxis", "2DVector"); its parts follow with <see cref="AddPart"/>.</summary>
    public ActionBinding AddComposite(string composite, string name = "", Guid? id = null) =>
        Add(new ActionBinding(this, id ?? Guid.NewGuid(), name, composite, "", true, false));

    /// <summary>Adds a part ("negative", "positive", "up", "down", "left", "right") to the last composite.</summary>
    public ActionBinding AddPart(string role, string path, string group = "", Guid? id = null) =>
        Add(new ActionBinding(this, id ?? Guid.NewGuid(), role, path, group, false, true));

    /// <summary>
    /// Shared by all three building methods. Marking dirty lets an action that is already enabled
    /// pick up the new binding at its next Update.
    /// </summary>
    private ActionBinding Add(ActionBinding binding)
    {
        bindings.Add(binding);
        MarkDirty();
        return binding;
    }

    // ---- overrides -----------------------------------------------------------------------

    /// <summary>Index of the binding with this id in <see cref="Bindings"/>; -1 if there is none.</summary>
    public int GetBindingIndex(Guid id)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Id == id) return i;
        return -1;
    }

    /// <summary>Makes <paramref name="path"/> the override of binding <paramref name="index"/>; an empty
    /// path removes the override. Takes effect at the next evaluation.</summary>
    public void ApplyBindingOverride(int index, string? path)
    {
        // The unsigned cast covers both ends in one comparison: -1 becomes 4294967295, which is
        // never below the count.
        if ((uint)index >= (uint)bindings.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Action {this} has no binding {index}.");
        bindings[index].OverridePath = path ?? "";
        MarkDirty();
    }

    public void RemoveBindingOverride(int index) => ApplyBindingOverride(index, "");

    public void RemoveAllBindingOverrides()
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].OverridePath = "";
        MarkDirty();
    }

    // ---- enabling and reading ------------------------------------------------------------

    public void Enable()
    {
        // On a destroyed asset the call does nothing and throws nothing, so check Enabled
        // afterwards if it matters.
        if (Enabled || Asset.IsDestroyed) return;
        Enabled = true;
        // Starting from rest means a control already held while enabling is seen as a change, so
        // the first evaluation reports Started. FedValue is left alone and stays in force.
        inProgress = false;
        value = Vector2.Zero;
        activeControl = null;
        InputActionModule.Register(this);
    }

    /// <summary>Stops the action; one in progress reports <see cref="Canceled"/> with its value at rest.</summary>
    public void Disable()
    {
        if (!Enabled) return;
        // Cleared before the notification, so handlers see the action as Disabled and an
        // evaluation that is under way learns from Raise that it must stop.
        Enabled = false;
        InputActionModule.Unregister(this);
        // Remembered because the state is wiped before raising; the Canceled context then carries
        // a zero value and no control.
        bool wasInProgress = inProgress;
        inProgress = false;
        value = Vector2.Zero;
        activeControl = null;
        if (wasInProgress) Raise(Canceled, ActionPhase.Canceled);
    }

    /// <summary>The value as one number: the axis or button value, or the length of a vector.</summary>
    public float ReadFloat() => AsFloat(value, ExpectedControl);

    /// <summary>Whether the value is at least the press point.</summary>
    public bool ReadBool() => AsBool(value);

    public Vector2 ReadVector2() => value;

    /// <summary>What the bound controls gave at the last evaluation (or the fed value), before the kind's rules.</summary>
    public Vector2 RawValue { get; private set; }

    /// <summary>
    /// While set, the action takes this value in place of its controls at each evaluation (a replay plays the
    /// recorded values back through it); its notifications follow as if a control had moved.
    /// </summary>
    public Vector2? FedValue { get; set; }

    /// <summary>
    /// A vector (3, 4) reads as 5 and so loses its direction. Other kinds return X with its sign
    /// and ignore Y.
    /// </summary>
    internal static float AsFloat(Vector2 v, ControlKind expected) => expected == ControlKind.Vector2 ? v.Length() : v.X;

    /// <summary>
    /// Compares squares to spare the square root. Sign does not matter: an axis at -1 counts as
    /// pressed just as one at 1 does.
    /// </summary>
    internal static bool AsBool(Vector2 v) => v.LengthSquared() >= InputControl.PressPoint * InputControl.PressPoint;

    internal void MarkDirty() => dirty = true;

    /// <summary>Forgets the enabled state without notifications (class-wide reset).</summary>
    internal void DropState()
    {
        // Bindings, overrides and resolved sources survive. Unlike Disable, this neither
        // unregisters the action nor raises Canceled.
        Enabled = false;
        FedValue = null;
        RawValue = Vector2.Zero;
        inProgress = false;
        value = Vector2.Zero;
        activeControl = null;
    }

    // ---- per-frame evaluation ------------------------------------------------------------

    internal void Update()
    {
        if (dirty || resolvedGeneration != ConnectedDevices.Generation) Resolve();
        InputControl? control = null;
        // A fed value of zero still replaces the controls; only null hands back to them. While
        // fed, Evaluate is not called, so control stays null and notifications name no control.
        var v = FedValue ?? Evaluate(out control);
        RawValue = v;
        switch (Kind)
        {
            case ActionKind.Value:
                UpdateValue(v, control);
                break;
            case ActionKind.Button:
                UpdateButton(v, control);
                break;
            default:
                UpdatePassThrough(v, control);
                break;
        }
    }

    private void UpdateValue(Vector2 v, InputControl? control)
    {
        // Rest is exactly zero here, with no threshold: the smallest non-zero value starts the
        // action.
        bool actuated = v != Vector2.Zero;
        if (!inProgress)
        {
            value = v;
            activeControl = control;
            if (!actuated) return;
            inProgress = true;
            // A handler of Started may have disabled the action. Disable has then already raised
            // Canceled, so a Performed after it would break the order.
            if (!Raise(Started, ActionPhase.Started)) return;
            Raise(Performed, ActionPhase.Performed);
        }
        else if (actuated)
        {
            // A control held steady raises nothing: 0, 0.5, 0.5, 0.8, 0 gives Started and
            // Performed, nothing, Performed, then Canceled.
            if (v == value) return;
            value = v;
            activeControl = control;
            Raise(Performed, ActionPhase.Performed);
        }
        else
        {
            // Must come before the raise, since the context copies the value and control, and both
            // have to be at rest in it.
            ComeToRest();
            Raise(Canceled, ActionPhase.Canceled);
        }
    }

    private void UpdateButton(Vector2 v, InputControl? control)
    {
        // Stored at every evaluation, even below the press point, so a half-pulled trigger can be
        // read without a notification. For the same reason Canceled may carry a value above zero,
        // namely the one that fell below the press point.
        value = v;
        activeControl = control;
        bool pressed = AsBool(v);
        if (!inProgress && pressed)
        {
            inProgress = true;
            if (!Raise(Started, ActionPhase.Started)) return;
            Raise(Performed, ActionPhase.Performed);
        }
        else if (inProgress && !pressed)
        {
            inProgress = false;
            Raise(Canceled, ActionPhase.Canceled);
        }
    }

    private void UpdatePassThrough(Vector2 v, InputControl? control)
    {
        // For the values 0, 0.5, 0 the second raises Started and Performed, and the third raises
        // Performed with zero and then Canceled.
        if (v == value) return;
        value = v;
        activeControl = control;
        bool actuated = v != Vector2.Zero;
        if (!inProgress && actuated)
        {
            inProgress = true;
            if (!Raise(Started, ActionPhase.Started)) return;
        }
        if (!Raise(Performed, ActionPhase.Performed)) return;
        if (inProgress && !actuated)
        {
            inProgress = false;
            Raise(Canceled, ActionPhase.Canceled);
        }
    }

    private void ComeToRest()
    {
        inProgress = false;
        value = Vector2.Zero;
        activeControl = null;
    }

    /// <summary>Raises one notification; false when a handler disabled the action meanwhile.</summary>
    private bool Raise(Action<ActionContext>? handlers, ActionPhase phase)
    {
        if (handlers != null)
        {
            // Built once, so all handlers of this notification get the same value and control even
            // if one of them changes the action.
            var context = new ActionContext(this, phase, activeControl, value);
            foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            {
                // Caught per handler, so one that throws is logged and the rest still run.
                try
                {
                    handler(context);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        return Enabled;
    }

    private Vector2 Evaluate(out InputControl? control)
    {
        Vector2 best = Vector2.Zero;
        float bestMagnitude = 0;
        control = null;
        for (int i = 0; i < sources.Length; i++)
        {
            var v = sources[i].Read(out var c);
            float m = v.LengthSquared();
            // The strict comparison gives a tie to the earlier source, and a source at zero is
            // never chosen, so at rest the control stays null.
            if (m <= bestMagnitude) continue;
            bestMagnitude = m;
            best = v;
            control = c;
        }
        return best;
    }

    // ---- binding resolution --------------------------------------------------------------

    private void Resolve()
    {
        dirty = false;
        // Read before the device list: if that read is the first use of the devices, it raises the
        // generation, and the next Update resolves once more.
        resolvedGeneration = ConnectedDevices.Generation;
        var devices = Asset.DevicesInScope();
        var mask = EffectiveBindingMask;
        var found = new List<Source>();
        // A scratch list reused for every path, which is why each source or part takes its own
        // array from it.
        var controls = new List<InputControl>();
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.IsPartOfComposite)
            {
                // Parts behind a head are consumed with it further down, so only a part without
                // one arrives here.
                WarnOnce(b, $"Binding {i} of action {this} is a composite part without a composite in front of it; it is ignored.");
                continue;
            }
            if (!b.IsComposite)
            {
                // Tested before the path is looked up, so a binding that is masked out never
                // warns.
                if (!b.PassesMask(mask)) continue;
                controls.Clear();
                if (!ControlPath.Resolve(b.EffectivePath, devices, controls))
                    WarnOnce(b, $"Binding {i} of action {this}: the control path \"{b.EffectivePath}\" is not understood; the binding stays unbound.");
                // One path can give several controls, one per matching device, and they share a
                // source. A readable path whose device is absent adds no source and logs no
                // warning.
                if (controls.Count > 0) found.Add(Source.Single(controls.ToArray()));
                continue;
            }
            // Uses Path, not the effective path, so an override on the head cannot change the
            // composite's kind. The mask is tested on each part, not on the head.
            var composite = CompositeKinds.Parse(b.Path);
            var parts = new List<Part>();
            int j = i + 1;
            for (; j < bindings.Count && bindings[j].IsPartOfComposite; j++)
            {
                var p = bindings[j];
                if (!p.PassesMask(mask)) continue;
                var role = CompositeKinds.ParseRole(composite, p.Name);
                // With an unknown composite each role comes out as None, so its unmasked parts are
                // warned about as well as the head.
                if (role == PartRole.None)
                {
                    WarnOnce(p, $"Binding {j} of action {this}: \"{p.Name}\" is not a part of a \"{b.Path}\" composite; it is ignored.");
                    continue;
                }
                controls.Clear();
                if (!ControlPath.Resolve(p.EffectivePath, devices, controls))
                    WarnOnce(p, $"Binding {j} of action {this}: the control path \"{p.EffectivePath}\" is not understood; the binding stays unbound.");
                if (controls.Count > 0) parts.Add(new Part(role, controls.ToArray()));
            }
            if (composite == CompositeKind.None)
                WarnOnce(b, $"Binding {i} of action {this}: \"{b.Path}\" is not a known composite; it and its parts are ignored.");
            else if (parts.Count > 0)
                found.Add(Source.Composite(composite, parts.ToArray()));
            // Lets the loop's increment land on the first binding after the parts: head at 2,
            // parts at 3 and 4, j ends at 5, i becomes 4 and the loop goes on at 5.
            i = j - 1;
        }
        sources = found.ToArray();
    }

    private static void WarnOnce(ActionBinding binding, string message)
    {
        // Compares the path, not the message, so resolving again stays quiet until an override
        // puts a different path in force.
        if (binding.WarnedPath == binding.EffectivePath) return;
        binding.WarnedPath = binding.EffectivePath;
        Log.Warning(message);
    }

    /// <summary>
    /// None has two uses: an unknown kind while resolving, and a plain binding inside a Source.
    /// </summary>
    internal enum CompositeKind { None, Axis1D, Vector2D }

    internal enum PartRole { None, Negative, Positive, Up, Down, Left, Right }

    private static class CompositeKinds
    {
        /// <summary>
        /// Invariant lower-casing keeps the match independent of the user's language; some cultures
        /// lower "I" to another letter, which would break "1DAXIS".
        /// </summary>
        public static CompositeKind Parse(string path) => path.Trim().ToLowerInvariant() switch
        {
            "1daxis" or "axis" => CompositeKind.Axis1D,
            "2dvector" or "dpad" => CompositeKind.Vector2D,
            _ => CompositeKind.None,
        };

        /// <summary>
        /// Roles count only within their own composite: "up" is valid for a 2D vector but gives
        /// None for a 1D axis.
        /// </summary>
        public static PartRole ParseRole(CompositeKind composite, string name)
        {
            var n = name.Trim().ToLowerInvariant();
            if (composite == CompositeKind.Axis1D)
                return n switch { "negative" => PartRole.Negative, "positive" => PartRole.Positive, _ => PartRole.None };
            if (composite == CompositeKind.Vector2D)
                return n switch { "up" => PartRole.Up, "down" => PartRole.Down, "left" => PartRole.Left, "right" => PartRole.Right, _ => PartRole.None };
            return PartRole.None;
        }
    }

    private sealed class Part
    {
        public Part(PartRole role, InputControl[] controls)
        {
            Role = role;
            Controls = controls;
        }

        public PartRole Role { get; }

        public InputControl[] Controls { get; }
    }

    /// <summary>One single binding or one composite, with its controls looked up.</summary>
    private sealed class Source
    {
        /// <summary>
        /// Left at its default, None, by Single; Read takes that as the sign to use controls
        /// instead of parts.
        /// </summary>
        private CompositeKind kind;
        private InputControl[] controls = Array.Empty<InputControl>();
        private Part[] parts = Array.Empty<Part>();

        public static Source Single(InputControl[] controls) => new() { controls = controls };

        public static Source Composite(CompositeKind kind, Part[] parts) => new() { kind = kind, parts = parts };

        public Vector2 Read(out InputControl? control)
        {
            control = null;
            if (kind == CompositeKind.None)
            {
                Vector2 best = Vector2.Zero;
                float bestMagnitude = 0;
                for (int i = 0; i < controls.Length; i++)
                {
                    var v = controls[i].ReadVector2();
                    float m = v.LengthSquared();
                    // On a tie the earlier device in the list keeps the control.
                    if (m <= bestMagnitude) continue;
                    bestMagnitude = m;
                    best = v;
                    control = controls[i];
                }
                return best;
            }
            float negative = 0, positive = 0, up = 0, down = 0, left = 0, right = 0, strongest = 0;
            for (int p = 0; p < parts.Length; p++)
            {
                var part = parts[p];
                for (int i = 0; i < part.Controls.Length; i++)
                {
                    float m = part.Controls[i].Magnitude;
                    if (m <= 0) continue;
                    // The reported control is the strongest of all parts, whichever direction it
                    // pushes.
                    if (m > strongest)
                    {
                        strongest = m;
                        control = part.Controls[i];
                    }
                    // Takes the maximum, not the sum, so two keys bound to the same direction
                    // still give 1 and not 2.
                    switch (part.Role)
                    {
                        case PartRole.Negative: negative = MathF.Max(negative, m); break;
                        case PartRole.Positive: positive = MathF.Max(positive, m); break;
                        case PartRole.Up: up = MathF.Max(up, m); break;
                        case PartRole.Down: down = MathF.Max(down, m); break;
                        case PartRole.Left: left = MathF.Max(left, m); break;
                        case PartRole.Right: right = MathF.Max(right, m); break;
                    }
                }
            }
            // Opposite sides cancel: positive 1 against negative 0.4 gives 0.6, and two equal
            // sides give 0, which counts as rest.
            if (kind == CompositeKind.Axis1D) return new Vector2(positive - negative, 0);
            var vector = new Vector2(right - left, up - down);
            float length = vector.Length();
            // Keeps diagonals from being stronger than straight directions: right and up at 1 give
            // length 1.41, scaled to about (0.71, 0.71). Shorter vectors pass unchanged, so
            // partial stick travel is kept.
            return length > 1 ? vector / length : vector;
        }
    }
}
