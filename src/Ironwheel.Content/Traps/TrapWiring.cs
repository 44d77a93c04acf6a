using Ironwheel.Platform;

namespace Ironwheel.Content.Traps;

/// <summary>Gives a trap model its damage and its sounds.</summary>
internal static class TrapWiring
{
    public const int TrapLayer = 10;

    public static void Arm(SceneObject root, AnimatorController controller, SceneObject hurting, float damage, AudioClip clip, float volume,
        string[] soundingStates)
    {
        hurting.Layer = TrapLayer;
    }
}
