using Ironwheel.Game.Input;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Drives the player's car from the rebindable actions: gas and steering follow every value their actions
/// report, the handbrake holds from its press to its release. The stored bindings ("player") are loaded
/// into the shared actions when it is created.
/// </summary>
public class PlayerCarInputController : CarControl
{
    /// <summary>The key under which the player's bindings are stored.</summary>
    public const string SaveId = "player";

    public BindingId? steeringBindingId;

    public BindingId? gasInputBindingId;

    public BindingId? handbrakeBindingId;

    public Type? inputClass;

    public IInputActionCollection? input;

    public InputAction? GasInput;

    public InputAction? SteeringInput;

    public InputAction? Handbrake;

    public float gasInput;

    public float steerInput;

    public float handbrakeInput;

    protected override void OnCreate()
    {
        // its own car takes its input from it (as a car with an input provider does); the class-wide choice is
        // left alone, so a car elsewhere that drives from the keyboard keeps doing so
        car ??= GetComponent<CarController>();
        input = InputManager.Instance.GetInput(inputClass);
        if (!InputPrefsConfiguration.TryGetActionAsset(input, out var asset) || asset == null)
        {
            Log.Error($"Player car '{Name}' has no input actions; it gets no input.");
            return;
        }
        InputPrefsConfiguration.LoadConfiguration(asset, SaveId);
        GasInput = Resolve(gasInputBindingId, asset, "gas");
        SteeringInput = Resolve(steeringBindingId, asset, "steering");
        Handbrake = Resolve(handbrakeBindingId, asset, "handbrake");
    }

    private InputAction? Resolve(BindingId? binding, ActionAsset asset, string what)
    {
        // An unset binding and an action absent from the asset both give null and are logged
        // alike; the other controls still work.
        var action = binding?.FindIn(asset);
        if (action == null) Log.Error($"Player car '{Name}': the {what} action is missing from the input actions.");
        return action;
    }

    protected override void OnEnable()
    {
        if (GasInput != null) GasInput.Performed += OnGas;
        if (SteeringInput != null) SteeringInput.Performed += OnSteer;
        if (Handbrake != null)
        {
            Handbrake.Started += OnHandbrakeStarted;
            Handbrake.Canceled += OnHandbrakeCanceled;
        }
        input?.Enable();
    }

    protected override void OnDisable()
    {
        if (GasInput != null) GasInput.Performed -= OnGas;
        if (SteeringInput != null) SteeringInput.Performed -= OnSteer;
        if (Handbrake != null)
        {
            Handbrake.Started -= OnHandbrakeStarted;
            Handbrake.Canceled -= OnHandbrakeCanceled;
        }
        // Once detached, no callback can report a release, so a pedal held at that moment would
        // otherwise stay pressed.
        gasInput = 0f;
        steerInput = 0f;
        handbrakeInput = 0f;
        input?.Disable();
    }

    /// <summary>
    /// One signed axis: -0.5 becomes Throttle 0 and Brake 0.5 in GetInputs.
    /// </summary>
    private void OnGas(ActionContext context) => gasInput = context.ReadFloat();

    private void OnSteer(ActionContext context) => steerInput = context.ReadFloat();

    /// <summary>
    /// The handbrake is all or nothing; the action's own value is not read.
    /// </summary>
    private void OnHandbrakeStarted(ActionContext context) => handbrakeInput = 1f;

    private void OnHandbrakeCanceled(ActionContext context) => handbrakeInput = 0f;

    public override float GetGas() => gasInput;

    public override float GetSteering() => steerInput;

    public override float GetHandbrake() => handbrakeInput;
}
