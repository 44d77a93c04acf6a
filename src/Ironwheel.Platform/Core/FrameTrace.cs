namespace Ironwheel.Platform;

/// <summary>
/// Where the engine tells a probe whom it calls (see <see cref="IFrameTracer"/>). Unset in the game: each call
/// site costs one check of a static field.
/// </summary>
internal static class FrameTrace
{
    internal static IFrameTracer? Tracer;

    static FrameTrace() => StaticState.Register(Reset);

    private static void Reset() => Tracer = null;

    internal static string NameOf(HookKinds kind) => kind switch
    {
        HookKinds.PhysicsStep => "OnPhysicsStep",
        HookKinds.Frame => "OnFrame",
        HookKinds.LateFrame => "OnLateFrame",
        HookKinds.ApplicationQuit => "OnApplicationQuit",
        _ => "hook",
    };
}
