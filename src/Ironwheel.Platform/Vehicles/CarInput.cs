namespace Ironwheel.Platform;

/// <summary>One set of driving inputs: pedals and clutch 0–1, steering −1 (left) to 1 (right).</summary>
public sealed class CarInput
{
    public float Throttle;

    public float Brake;

    public float Steer;

    /// <summary>1 disengages the engine from the wheels.</summary>
    public float Clutch;

    public float Handbrake;

    public float Boost;

    public void Clear()
    {
        Throttle = 0;
        Brake = 0;
        Steer = 0;
        Clutch = 0;
        Handbrake = 0;
        Boost = 0;
    }

    /// <summary>Takes the other record's values, each brought into its range (not-a-number reads as 0).</summary>
    public void CopyFrom(CarInput other)
    {
        Throttle = Unit(other.Throttle);
        Brake = Unit(other.Brake);
        Steer = float.IsFinite(other.Steer) ? Math.Clamp(other.Steer, -1f, 1f) : 0f;
        Clutch = Unit(other.Clutch);
        Handbrake = Unit(other.Handbrake);
        Boost = Unit(other.Boost);
    }

    private static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    public override string ToString() =>
        $"throttle {Throttle:0.##}, brake {Brake:0.##}, steer {Steer:0.##}, clutch {Clutch:0.##}, handbrake {Handbrake:0.##}, boost {Boost:0.##}";
}
