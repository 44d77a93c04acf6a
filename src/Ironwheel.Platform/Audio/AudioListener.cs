using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// The ears of the scene (usually on the main camera); its static volume and pause act on every sound.
/// Placed sounds are heard from the first enabled listener, or from the main camera when the scene has none,
/// so the ears follow whichever camera shows the scene.
/// </summary>
public sealed class AudioListener : Component
{
    private static float volume = 1f;
    private static readonly List<AudioListener> Listening = new();

    static AudioListener() => StaticState.Register(() =>
    {
        volume = 1f;
        Pause = false;
        Listening.Clear();
    });

    /// <summary>Overall volume, 0–1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pauses every sound; playing time stands still until it is lifted.</summary>
    public static bool Pause { get; set; }

    /// <summary>Where the ears are and which way is their right; false when the scene has neither a listener
    /// nor a main camera (placed sounds then play unplaced).</summary>
    public static bool TryGetEars(out Vector3 position, out Vector3 right)
    {
        Transform? t = null;
        for (int i = 0; i < Listening.Count && t == null; i++)
            if (Listening[i].IsActiveAndEnabled) t = Listening[i].Transform;
        t ??= Camera.Main?.Transform;
        if (t == null)
        {
            position = default;
            right = Vector3.UnitX;
            return false;
        }
        position = t.Position;
        right = t.Right;
        return true;
    }

    protected override void OnEnable() => Listening.Add(this);

    protected override void OnDisable() => Listening.Remove(this);
}
