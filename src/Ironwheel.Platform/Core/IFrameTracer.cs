namespace Ironwheel.Platform;

/// <summary>
/// Told as the engine calls into a component, a routine, a module, the physics library or a listener, so that a
/// probe can say which of them allocated in a frame. Calls nest; every <see cref="Enter"/> is matched by one
/// <see cref="Leave"/>, exceptions included. Set through <see cref="FrameTrace.Tracer"/>; nobody listens in the game.
/// </summary>
internal interface IFrameTracer
{
    /// <param name="who">the component, routine steps, module or label called</param>
    /// <param name="what">the hook or phase, a constant text</param>
    void Enter(object who, string what);

    void Leave();
}
