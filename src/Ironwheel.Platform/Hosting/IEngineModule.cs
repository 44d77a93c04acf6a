namespace Ironwheel.Platform;

/// <summary>
/// A service that takes part in the frame: the input-action system reads devices after polling,
/// the physics steps the world after the physics-step hooks, a renderer draws.
/// </summary>
public interface IEngineModule
{
    /// <summary>After device polling, before physics (input actions update here).</summary>
    void AfterPolling() { }

    /// <summary>One fixed physics step of <see cref="Time.FixedDeltaTime"/>, after the physics-step hooks;
    /// the physics simulates and delivers its contact callbacks here.</summary>
    void PhysicsStep() { }

    /// <summary>After the late-frame hooks, before destruction (UI layout, pointer routing results).</summary>
    void EndOfFrame() { }
}
