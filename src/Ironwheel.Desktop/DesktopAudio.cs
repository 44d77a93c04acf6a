using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Sound through the drawing library's audio device. The game mixes everything itself (<see cref="AudioMixer"/>:
/// placement, buses, limiter); the device plays one stereo stream and asks the mixer for each block on its
/// own thread. Sound files the mixer cannot read itself (OGG) are decoded by the library once.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    /// <summary>
    /// The library mixes every stream through a pan law that leaves each channel of a centred stream at
    /// 0.6875 of its volume (−3.25 dB). Its stream volume is not capped at 1, so the stream plays at the
    /// inverse of that gain and the speakers get the game's mix as it was made.
    /// </summary>
    internal const float CentrePanGain = 0.6875f;

    /// <summary>The library's volume that plays a stream at <paramref name="volume"/> of its own level.</summary>
    internal static float DeviceVolume(float volume) => volume / CentrePanGain;

    private const int MixRate = 48000;

    // Small blocks keep the delay between a shot and its sound short; the mixer renders whatever it is asked for.
    private const int StreamBlockFrames = 1024;

    // Read by the device's thread in the callback; set before the stream plays and cleared after it stops.
    private static AudioMixer? mixer;

    private AudioStream stream;
    private bool streaming;

    private AudioMixer? own;

    /// <summary>Opens the device and starts its stream, on any thread; false when there is none
    /// (<see cref="ReportMissing"/> then says so). The game hears of it in <see cref="Attach"/>.</summary>
    public bool OpenDevice()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        own = new AudioMixer(MixRate) { FileDecoder = Decode };
        mixer = own;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBlockFrames);
        stream = Raylib.LoadAudioStream(MixRate, 32, (uint)AudioMixer.Channels);
        unsafe
        {
            Raylib.SetAudioStreamCallback(stream, &FillStream);
        }
        Raylib.SetAudioStreamVolume(stream, DeviceVolume(1f));
        Raylib.PlayAudioStream(stream);
        streaming = true;
        return true;
    }

    /// <summary>On the thread that runs the frames: sounds from now on go to the opened device.</summary>
    public void Attach() => AudioSystem.Output = own;

    /// <summary>No device could be opened: logged once by the audio system.</summary>
    public static void ReportMissing() => AudioSystem.ReportNoDevice("No sound device was found: the game runs silent.");

    /// <summary>Called by the library on the device's thread for each block of the stream.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void FillStream(void* data, uint frames)
    {
        var span = new Span<float>(data, (int)frames * AudioMixer.Channels);
        var m = mixer;
        if (m == null) span.Clear();
        else m.Render(span);
    }

    /// <summary>Samples of a sound file, as interleaved floats at the file's own rate and channels.</summary>
    private static unsafe float[]? Decode(AudioClip clip)
    {
        var wave = Raylib.LoadWave(clip.FilePath ?? "");
        if (wave.SampleCount == 0 || wave.Channels != clip.Channels)
        {
            Log.Warning($"Sound {clip.Name} could not be decoded for playing.");
            if (wave.SampleCount != 0) Raylib.UnloadWave(wave);
            return null;
        }
        float* samples = Raylib.LoadWaveSamples(wave);
        var copy = new Span<float>(samples, (int)(wave.SampleCount * wave.Channels)).ToArray();
        Raylib.UnloadWaveSamples(samples);
        Raylib.UnloadWave(wave);
        return copy;
    }

    public void Dispose()
    {
        if (mixer != null && AudioSystem.Output == mixer) AudioSystem.Output = null;
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }
        mixer = null;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
