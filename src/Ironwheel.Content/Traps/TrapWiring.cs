using Ironwheel.Game.Combat;
using Ironwheel.Platform;

namespace Ironwheel.Content.Traps;

/// <summary>Gives a trap model its damage and its sounds.</summary>
internal static class TrapWiring
{
    /// <summary>The hurting part deals <paramref name="damage"/> per touch; each entry into a sounding state plays the clip.</summary>
    public static void Arm(SceneObject root, AnimatorController controller, SceneObject hurting, float damage, AudioClip clip, float volume,
        string[] soundingStates)
    {
        hurting.Layer = CombatLayers.Trap;
        hurting.AddComponent<TrapDamageHandler>().damage = damage;
        foreach (var name in soundingStates)
            controller.Find(name)?.Listeners.Add(new TrapSoundController { clip = clip, volumeModifier = volume });
    }
}
