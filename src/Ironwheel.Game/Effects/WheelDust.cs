using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Dust thrown up behind a car's wheels where the ground is loose (sand): the more the faster the car rolls and
/// the more its tyres slide, none on asphalt, concrete or ice. One particle system per car serves all four wheels:
/// each frame it is moved to every dusty contact in turn and puffs its share there, so nothing is made mid-match.
/// On Low quality a wheel throws half as much.
/// </summary>
public sealed class WheelDust : Component
{
    /// <summary>The system the puffs come from; it only bursts (its own emission rate is not used).</summary>
    public ParticleSystem? dust;

    /// <summary>Puffs per metre a wheel rolls on loose ground.</summary>
    public float puffsPerMetre = 0.9f;

    /// <summary>Puffs per second per metre per second of sideways sliding.</summary>
    public float slipPuffs = 2.5f;

    /// <summary>Below this speed (metres per second) a rolling wheel throws no dust; sliding still does.</summary>
    public float minSpeed = 2f;

    /// <summary>Sliding below this speed (metres per second) is grip, not a skid.</summary>
    public float minSlip = 1f;

    /// <summary>Share of the puffs on Low quality.</summary>
    public float lowQualityShare = 0.5f;

    [NonSerialized] private CarController? car;
    [NonSerialized] private readonly float[] owed = new float[4];

    protected override void OnCreate()
    {
        car = GetComponent<CarController>();
        if (car == null) Log.Warning($"WheelDust on '{SceneObject.Name}' has no car controller: no dust.");
        else if (dust == null) Log.Warning($"WheelDust on '{SceneObject.Name}' has no particle system: no dust.");
    }

    protected override void OnLateFrame()
    {
        if (car == null || dust == null) return;
        float dt = Time.FrameDeltaTime;
        if (dt <= 0f) return;
        float share = RenderQuality.High ? 1f : lowQualityShare;
        var body = car.Body;
        float speed = body == null ? 0f : body.Velocity.Length();
        for (int i = 0; i < 4; i++)
        {
            var wheel = car.WheelAt(i);
            float loose = wheel != null && wheel.IsGrounded && wheel.GroundHit.Collider != null ? wheel.GroundHit.Collider.Dust : 0f;
            if (loose <= 0f)
            {
                owed[i] = 0f;
                continue;
            }
            float slip = MathF.Abs(wheel!.SidewaysSlip);
            float rate = (speed > minSpeed ? speed * puffsPerMetre : 0f) + (slip > minSlip ? slip * slipPuffs : 0f);
            owed[i] += rate * loose * share * dt;
            if (owed[i] < 1f) continue;
            int puffs = (int)owed[i];
            owed[i] -= puffs;
            dust.Transform.Position = wheel.GroundHit.Point + Vector3.UnitY * 0.1f;
            dust.Emit(puffs);
        }
    }
}
