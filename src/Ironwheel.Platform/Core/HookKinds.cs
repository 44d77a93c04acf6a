namespace Ironwheel.Platform;

/// <summary>The per-frame hooks a component type overrides; only those are visited each frame.</summary>
[Flags]
internal enum HookKinds
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    ApplicationQuit = 8,
}
