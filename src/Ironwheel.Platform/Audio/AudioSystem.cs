namespace Ironwheel.Platform;

/// <summary>
/// Keeps the voices of all sources: advances their playing time by real frame time (held while
/// <see cref="AudioListener.Pause"/> is on), ends them at the clip's end unless looping, and tells the sound
/// device. Without a device everything runs the same, silently; that is logged once.
/// </summary>
public sealed class AudioSystem : IEngineModule
{
    private static readonly List<AudioVoice> Voices = new();
    // finished one-shots their sources let go of, for the next one-shot of any source: a shot makes no garbage
    private static readonly Stack<AudioVoice> SpareOneShots = new();
    private static bool silentLogged;
    private static bool paused;

    static AudioSystem() => StaticState.Register(() =>
    {
        Voices.Clear();
        SpareOneShots.Clear();
        Output = null;
        silentLogged = false;
        paused = false;
    });

    /// <summary>The sound device, set by the backend; null runs silent.</summary>
    public static IAudioOutput? Output { get; set; }

    public static IReadOnlyList<AudioVoice> Playing => Voices;

    /// <summary>The backend found no sound device: said once, and no second message on the first sound.</summary>
    public static void ReportNoDevice(string message)
    {
        if (!silentLogged) Log.Warning(message);
        silentLogged = true;
    }

    internal static AudioVoice TakeOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!SpareOneShots.TryPop(out var voice)) return new AudioVoice(source, clip, volumeScale, oneShot: true);
        voice.Reuse(source, clip, volumeScale);
        return voice;
    }

    /// <summary>Spare one-shots still name the sources they last played on: let go of them as a scene closes.</summary>
    internal static void ForgetSpares() => SpareOneShots.Clear();

    /// <summary>A finished one-shot that its source holds no more.</summary>
    internal static void GiveBack(AudioVoice voice)
    {
        if (voice.IsOneShot && voice.Finished) SpareOneShots.Push(voice);
    }

    internal static void Start(AudioVoice voice)
    {
        Ensure();
        Voices.Add(voice);
        if (Output == null)
        {
            if (!silentLogged) Log.Info("No sound device: sounds play silently.");
            silentLogged = true;
            return;
        }
        try
        {
            Output.Play(voice);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal static void Stop(AudioVoice voice)
    {
        if (voice.Finished) return;
        voice.Finished = true;
        Voices.Remove(voice);
        Output?.Stop(voice);
    }

    internal static void Ensure()
    {
        var host = Host.Current;
        if (host != null && host.FindModule<AudioSystem>() == null) host.AddModule(new AudioSystem());
    }

    void IEngineModule.EndOfFrame() => Advance(Time.UnscaledDeltaTime);

    internal static void Advance(float delta)
    {
        if (paused != AudioListener.Pause)
        {
            paused = AudioListener.Pause;
            Output?.SetPaused(paused);
        }
        if (paused) return;
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            var v = Voices[i];
            float length = v.Clip.Length;
            v.Position += delta;
            if (v.Position >= length)
            {
                if (v.Loop && length > 0) v.Position %= length;
                else
                {
                    v.Finished = true;
                    Voices.RemoveAt(i);
                    Output?.Stop(v);
                    continue;
                }
            }
            Output?.Update(v);
        }
    }
}
