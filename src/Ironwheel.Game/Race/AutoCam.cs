using System.Collections;
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The race's follow camera: a rig that moves towards its target and turns to look along the target's nose.
/// A target spinning on the spot (faster than <see cref="m_SpinTurnLimit"/> degrees a second) does not drag
/// the view round with it; the camera itself hangs off the rig as a child (the pivot), behind and above.
/// </summary>
public class AutoCam : Component
{
    public float m_MoveSpeed = 3f;
    public float m_TurnSpeed = 1f;
    public float m_RollSpeed = 0.2f;
    public bool m_FollowVelocity;
    public bool m_FollowTilt = true;
    public float m_SpinTurnLimit = 90f;
    public float m_TargetVelocityLowerLimit = 4f;
    public float m_SmoothTurnTime = 0.2f;
    public float m_LastFlatAngle;
    public float m_CurrentTurnAmount;
    public float m_TurnSpeedVelocityChange;
    public Vector3 m_RollUp = Vector3.UnitY;
    public Transform? Player;

    /// <summary>
    /// Seconds of the target's ground velocity the rig aims ahead of it (0: at the target): in a bend the camera
    /// swings out towards where the car is going, keeping it near the middle of the view.
    /// </summary>
    public float m_LookAhead;

    /// <summary>The farthest the look-ahead leads the target, metres.</summary>
    public float m_MaxLookAhead = 6f;

    /// <summary>What the rig follows.</summary>
    public Transform? Target;

    /// <summary>Follow on the physics step (true) or each frame after everything moved (false).</summary>
    public bool FollowOnPhysicsStep;

    protected override void OnLateFrame()
    {
        if (!FollowOnPhysicsStep) FollowTarget(Time.FrameDeltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (FollowOnPhysicsStep) FollowTarget(Time.FixedDeltaTime);
    }

    /// <summary>Puts the rig on its target at once, looking along it.</summary>
    public void Snap()
    {
        if (Target == null) return;
        var forward = Target.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        Transform.SetPositionAndRotation(Target.Position, MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
        m_LastFlatAngle = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        m_CurrentTurnAmount = 1f;
    }

    public void FollowTarget(float deltaTime)
    {
        if (deltaTime <= 0f || Target == null || !Target.SceneObject.IsAlive) return;
        var targetForward = Target.Forward;
        var targetUp = Target.Up;
        if (!m_FollowVelocity)
        {
            float currentFlatAngle = MathF.Atan2(targetForward.X, targetForward.Z) * (180f / MathF.PI);
            if (m_SpinTurnLimit > 0f)
            {
                float targetSpinSpeed = MathF.Abs(DeltaAngle(m_LastFlatAngle, currentFlatAngle)) / deltaTime;
                float desiredTurnAmount = MathUtil.InverseLerp(m_SpinTurnLimit, m_SpinTurnLimit * 0.75f, targetSpinSpeed);
                float turnReactSpeed = m_CurrentTurnAmount > desiredTurnAmount ? 0.1f : 1f;
                m_CurrentTurnAmount = SmoothDamp(m_CurrentTurnAmount, desiredTurnAmount, ref m_TurnSpeedVelocityChange, turnReactSpeed, deltaTime);
            }
            else m_CurrentTurnAmount = 1f;
            m_LastFlatAngle = currentFlatAngle;
        }
        else if (Target.SceneObject.GetComponent<RigidBody>() is { } body)
        {
            var velocity = body.Velocity;
            if (velocity.Length() > m_TargetVelocityLowerLimit)
            {
                targetForward = Vector3.Normalize(Target.Forward);
                targetUp = Vector3.UnitY;
            }
            m_CurrentTurnAmount = SmoothDamp(m_CurrentTurnAmount, 1f, ref m_TurnSpeedVelocityChange, m_SmoothTurnTime, deltaTime);
        }

        var goal = Target.Position;
        if (m_LookAhead > 0f && Target.SceneObject.GetComponent<RigidBody>() is { } moving)
        {
            var lead = moving.Velocity * m_LookAhead;
            lead.Y = 0f;
            float length = lead.Length();
            if (length > m_MaxLookAhead) lead *= m_MaxLookAhead / length;
            goal += lead;
        }
        var position = Vector3.Lerp(Transform.Position, goal, Math.Clamp(deltaTime * m_MoveSpeed, 0f, 1f));
        if (!m_FollowTilt)
        {
            targetForward.Y = 0f;
            if (targetForward.LengthSquared() < float.Epsilon) targetForward = Transform.Forward;
        }
        var rollRotation = MathUtil.LookRotation(Vector3.Normalize(targetForward), m_RollUp);
        m_RollUp = m_RollSpeed > 0f ? Slerp(m_RollUp, targetUp, m_RollSpeed * deltaTime) : Vector3.UnitY;
        var rotation = Quaternion.Slerp(Transform.Rotation, rollRotation, Math.Clamp(m_TurnSpeed * m_CurrentTurnAmount * deltaTime, 0f, 1f));
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// After a short pause, removes what the camera follows now (a shot set up for the start) and goes back to
    /// <see cref="Player"/>; a camera already on the player leaves the player's robot where it is.
    /// </summary>
    public void BackToPlayer() => StartRoutine(BackToPlayerSteps());

    private IEnumerator BackToPlayerSteps()
    {
        yield return new WaitSeconds(0.3f);
        if (Target != null && Target != Player) SceneObject.Destroy(Target.SceneObject);
        Target = Player;
    }

    /// <summary>The shortest signed difference from one angle to another, in degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = MathUtil.Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Critically damped approach of a value to its target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }
        return result;
    }

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lenFrom = from.Length(), lenTo = to.Length();
        if (lenFrom < 1e-6f || lenTo < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / lenFrom;
        var b = to / lenTo;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot) * t;
        var relative = b - a * dot;
        var direction = relative.LengthSquared() < 1e-10f ? a : a * MathF.Cos(angle) + Vector3.Normalize(relative) * MathF.Sin(angle);
        return direction * MathUtil.Lerp(lenFrom, lenTo, t);
    }
}
