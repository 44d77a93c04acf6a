using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// Hands a custom-input car its input record: one gas axis drives both pedals (forward accelerates, back
/// brakes), plus the steering and the handbrake.
/// </summary>
public abstract class CarControl : Component, ICarInputProvider
{
    public CarController? car;

    public CarInput inputs = new();

    public abstract float GetSteering();

    public abstract float GetGas();

    public abstract float GetHandbrake();

    public virtual CarInput GetInputs()
    {
        float gas = GetGas();
        inputs.Throttle = Math.Clamp(gas, 0f, 1f);
        inputs.Brake = MathF.Abs(Math.Clamp(gas, -1f, 0f));
        inputs.Steer = GetSteering();
        inputs.Handbrake = GetHandbrake();
        return inputs;
    }
}
