namespace Ironwheel.Platform;

/// <summary>
/// Plays clips: <see cref="Play"/> starts the main clip from the beginning (looping if <see cref="Loop"/>),
/// <see cref="PlayOneShot"/> plays a clip once over whatever plays, <see cref="Stop"/> ends everything.
/// Disabling the source stops it. A source with <see cref="SpatialBlend"/> above 0 is placed in the world: the
/// mixer pans it from the listener's view and turns it down with distance between <see cref="MinDistance"/>
/// and <see cref="MaxDistance"/>.
/// </summary>
public sealed class AudioSource : Component
{
    // What plays belongs to this source alone: a copy of the object starts silent.
    [NonSerialized] private AudioVoice? main;
    // room for a few overlapping one-shots, made with the source: its first sounds in a match make nothing
    [NonSerialized] private readonly List<AudioVoice> oneShots = new(4);
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;

    public AudioClip? Clip;
    public bool Loop;
    public bool Mute;

    /// <summary>Starts <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnEnable;

    /// <summary>The mixer group the source plays on.</summary>
    public AudioBus Bus = AudioBus.Effects;

    /// <summary>Distance in metres up to which a placed source plays at full loudness.</summary>
    public float MinDistance = 4f;

    /// <summary>Distance in metres at which a placed source has faded out entirely.</summary>
    public float MaxDistance = 70f;

    /// <summary>0 plays the source as it is (centred, no distance); 1 places it wholly in the world.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playing speed (and so pitch) of everything on the source, 1 as recorded; 0.1–4.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 4f) : 1f;
    }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the main clip or a one-shot is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main is { Finished: false }) return true;
            for (int i = 0; i < oneShots.Count; i++)
                if (!oneShots[i].Finished) return true;
            return false;
        }
    }

    /// <summary>Seconds played of the main clip.</summary>
    public float Time => main is { Finished: false } ? main.Position : 0f;

    public void Play()
    {
        if (main != null) AudioSystem.Stop(main);
        main = null;
        if (Clip == null || !IsActiveAndEnabled || TemplatePool.Prewarming) return;
        main = new AudioVoice(this, Clip, 1f, false);
        AudioSystem.Start(main);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled || TemplatePool.Prewarming) return;
        LetGoOfFinishedOneShots();
        var voice = AudioSystem.TakeOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
        oneShots.Add(voice);
        AudioSystem.Start(voice);
    }

    public void Stop()
    {
        if (main != null) AudioSystem.Stop(main);
        main = null;
        for (int i = 0; i < oneShots.Count; i++)
        {
            AudioSystem.Stop(oneShots[i]);
            AudioSystem.GiveBack(oneShots[i]);
        }
        oneShots.Clear();
    }

    private void LetGoOfFinishedOneShots()
    {
        int kept = 0;
        for (int i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            if (v.Finished) AudioSystem.GiveBack(v);
            else oneShots[kept++] = v;
        }
        oneShots.RemoveRange(kept, oneShots.Count - kept);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
