using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// The feel of speed: above <see cref="fromShare"/> of the player's top speed the camera's view widens a little,
/// up to <see cref="extraDegrees"/> at top speed and beyond (boost), and narrows back as the car slows. It is a
/// screen effect: with the player's "Screen effects" switched off (the camera's post-processing off) the view
/// stays as built. Sits on the camera.
/// </summary>
public sealed class SpeedFieldOfView : Component
{
    /// <summary>The player's car.</summary>
    public CarController? car;

    /// <summary>Share of the top speed where the widening starts.</summary>
    public float fromShare = 0.7f;

    /// <summary>Degrees added at the top speed; boosting past it adds up to half as much again.</summary>
    public float extraDegrees = 7f;

    /// <summary>How quickly the view follows the speed, per second.</summary>
    public float smoothing = 3f;

    [NonSerialized] private Camera? view;
    [NonSerialized] private float baseFieldOfView;
    [NonSerialized] private float widened;

    /// <summary>Degrees the view is widened by now.</summary>
    public float Widened => widened;

    protected override void OnCreate()
    {
        view = GetComponent<Camera>();
        if (view == null) Log.Warning($"SpeedFieldOfView on '{Name}' has no camera: the view stays as it is.");
        else if (car == null) Log.Warning($"SpeedFieldOfView on '{Name}' has no car: the view stays as it is.");
        else baseFieldOfView = view.FieldOfView;
    }

    protected override void OnDisable()
    {
        if (view == null || car == null) return;
        widened = 0f;
        view.FieldOfView = baseFieldOfView;
    }

    protected override void OnLateFrame()
    {
        if (view == null || car == null) return;
        float target = 0f;
        if (view.PostProcessing && car.SceneObject.IsAlive && car.MaxSpeed > 0f)
        {
            float share = car.Speed / car.MaxSpeed;
            float over = (share - fromShare) / MathF.Max(0.01f, 1f - fromShare);
            target = extraDegrees * Math.Clamp(over, 0f, 1.5f);
        }
        if (!view.PostProcessing)
        {
            // the switch turned off: back at once, not eased
            widened = 0f;
        }
        else
        {
            float dt = Time.FrameDeltaTime;
            float follow = dt <= 0f ? 0f : 1f - MathF.Exp(-smoothing * dt);
            widened += (target - widened) * follow;
        }
        view.FieldOfView = baseFieldOfView + widened;
    }
}
