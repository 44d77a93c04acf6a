using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Sound through the drawing library's audio device. Each clip is loaded once; each playing voice is an
/// alias of it, so the same clip can sound several times at once. Loops restart when their sound ends.
/// A voice reaches the speakers at its own level: a full-scale clip at volume 1 plays at full scale.
/// </summary>
internal sealed class DesktopAudio : IAudioOutput, IDisposable
{
    /// <summary>
    /// The library mixes every sound, mono or stereo, through a pan law that leaves each channel of a centred
    /// sound at 0.6875 of its volume (−3.25 dB). Its sound volume is not capped at 1, so each voice's volume
    /// is divided by that gain to give it back.
    /// </summary>
    internal const float CentrePanGain = 0.6875f;

    /// <summary>The library's volume that plays a voice at <paramref name="volume"/> of its clip's level.</summary>
    internal static float DeviceVolume(float volume) => volume / CentrePanGain;

    // The library mixes in stereo floats at the device's own rate (44.1 or 48 kHz: the limiter's times barely differ).
    private const int MixChannels = 2;
    private const int MixRate = 48000;

    // Touched only by the device's thread once attached; a device opened again starts a fresh one.
    private static MixLimiter limiter = new(MixRate, MixChannels);

    private readonly List<Sound> loaded = new();
    private readonly List<AudioVoice> voices = new();
    private bool paused;
    private bool limiting;

    /// <summary>Opens the device; false (logged once by the audio system) when there is none.</summary>
    public bool Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            AudioSystem.ReportNoDevice("No sound device was found: the game runs silent.");
            return false;
        }
        // Voices at full level can pile up past full scale: the finished mix goes through a limiter.
        limiter = new MixLimiter(MixRate, MixChannels);
        unsafe
        {
            Raylib.AttachAudioMixedProcessor(&LimitMix);
        }
        limiting = true;
        AudioSystem.Output = this;
        return true;
    }

    /// <summary>Called by the library on the device's thread with each block of the finished mix.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void LimitMix(void* data, uint frames) => limiter.Process(new Span<float>(data, (int)frames * MixChannels));

    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (clip.BackendData is Sound s) return s;
        if (clip.BackendData is false) return null;
        Sound sound;
        if (clip.Samples != null)
        {
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        else sound = Raylib.LoadSound(clip.FilePath ?? "");
        if (sound.FrameCount == 0)
        {
            Log.Warning($"Sound {clip.Name} could not be loaded for playing.");
            clip.BackendData = false;
            return null;
        }
        loaded.Add(sound);
        clip.BackendData = sound;
        return sound;
    }

    public void Play(AudioVoice voice)
    {
        var sound = SoundOf(voice.Clip);
        if (sound == null) return;
        var alias = Raylib.LoadSoundAlias(sound.Value);
        // the voice keeps its handle between plays (one-shot voices are reused), so a sound boxes nothing
        var handle = voice.BackendData as AliasHandle ?? new AliasHandle();
        handle.Alias = alias;
        handle.Loaded = true;
        voice.BackendData = handle;
        Raylib.SetSoundVolume(alias, DeviceVolume(voice.EffectiveVolume));
        Raylib.PlaySound(alias);
        if (paused) Raylib.PauseSound(alias);
        voices.Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendData is not AliasHandle { Loaded: true } handle) return;
        Raylib.StopSound(handle.Alias);
        Raylib.UnloadSoundAlias(handle.Alias);
        handle.Loaded = false;
        voices.Remove(voice);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendData is not AliasHandle { Loaded: true } handle) return;
        var alias = handle.Alias;
        Raylib.SetSoundVolume(alias, DeviceVolume(voice.EffectiveVolume));
        if (voice.Loop && !paused && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
    }

    public void SetPaused(bool value)
    {
        paused = value;
        foreach (var v in voices)
        {
            if (v.BackendData is not AliasHandle { Loaded: true } handle) continue;
            if (value) Raylib.PauseSound(handle.Alias);
            else Raylib.ResumeSound(handle.Alias);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.ToArray()) Stop(v);
        foreach (var s in loaded) Raylib.UnloadSound(s);
        loaded.Clear();
        if (AudioSystem.Output == this) AudioSystem.Output = null;
        if (limiting)
        {
            unsafe
            {
                Raylib.DetachAudioMixedProcessor(&LimitMix);
            }
            limiting = false;
        }
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    /// <summary>A voice's alias of its clip, while it is loaded.</summary>
    private sealed class AliasHandle
    {
        public Sound Alias;
        public bool Loaded;
    }
}
