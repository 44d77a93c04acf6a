/*
 * Plays generated sine tones through a stepped test host and measures the recorded stereo mix,
 * while the tests of attenuation, side and side gains check the AudioPlacement arithmetic alone. A
 * playing test first calls Listen, then builds its sources with Speaker and its clips with Tone,
 * and moves the sound on by stepping the host. Results are read from time windows of the
 * recording, from the mixer's level readings, or from the list of playing voices. xUnit makes a
 * new instance for each test, so the host is not shared between them.
 */
using System.Numerics;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Audio;

/// <summary>The game's mixer heard through a recorder: placement, pitch, buses, the duck, voice limits and the limiter.</summary>
public class MixerTests : IDisposable
{
    private const int Rate = 24000;
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fills a one-channel clip with a sine at the recorder's rate. The sample count is cut to a
    /// whole number, so 0.5 s gives 12000 samples, and an amplitude of 1 swings over the full range
    /// from -1 to 1.
    /// </summary>
    private static AudioClip Tone(string name, float hz, float seconds, float amplitude = 1f)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        for (int i = 0; i < n; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        return AudioClip.Create(name, samples, 1, Rate);
    }

    /// <summary>A camera at the origin looking along +Z (its right is +X), and a recorder of the mix.</summary>
    private MixRecorder Listen(float seconds)
    {
        host.Open(_ =>
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
        });
        // This frame runs before the recorder is attached and so stays out of the recording.
        // Second 0 of the mix is then the first step the test itself takes, which the time windows
        // rely on.
        host.Step();
        return new MixRecorder(seconds, Rate).Attach(host.Host);
    }

    /// <summary>
    /// The default blend of 1 lets position decide level and side, as the placement test needs.
    /// Tests of pitch, ducking and bus level pass 0 to keep distance out of their figures.
    /// </summary>
    private AudioSource Speaker(Vector3 at, float blend = 1f, AudioBus bus = AudioBus.Effects)
    {
        var o = new SceneObject("Speaker");
        o.Transform.Position = at;
        var source = o.AddComponent<AudioSource>();
        source.SpatialBlend = blend;
        source.Bus = bus;
        return source;
    }

    /// <summary>
    /// Takes the root mean square of one ear from interleaved samples, where channel 0 is left and
    /// 1 is right. The sum is kept in double so that many small squares are not lost, and an empty
    /// span would give NaN.
    /// </summary>
    private static float ChannelRms(ReadOnlySpan<float> stereo, int channel)
    {
        double sum = 0;
        for (int i = channel; i < stereo.Length; i += 2) sum += stereo[i] * (double)stereo[i];
        return (float)Math.Sqrt(sum / (stereo.Length / 2));
    }

    /// <summary>
    /// With a near distance of 4 and a far one of 70 the gain is 4 / distance, capped at 1: 8 m
    /// gives 0.5 and 40 m gives 0.1. Close to the end an extra fade multiplies it: at 62 m 0.0645
    /// drops to 0.0391, a factor of 0.606, and at 66 m the factor is half that, reaching zero at 70
    /// m.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(8f, 0.5f)]
    [InlineData(40f, 0.1f)]
    [InlineData(62f, 0.0391f)]
    [InlineData(66f, 0.0184f)]
    [InlineData(70f, 0f)]
    [InlineData(500f, 0f)]
    public void Loudness_is_full_up_close_halves_with_each_doubling_of_distance_and_fades_out_at_the_far_end(float distance, float gain)
    {
        Assert.Equal(gain, AudioPlacement.Attenuation(distance, 4f, 70f), 3);
    }

    /// <summary>
    /// Side runs from negative on the left to positive on the right and stops at 0.85 even for a
    /// sound straight to one side, so the far ear still hears it. At 0.1 m it shrinks to 0.17,
    /// which keeps a sound from jumping between the ears as it passes through the listener.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.85f)]
    [InlineData(-10f, 0f, -0.85f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 0f)]
    [InlineData(0.1f, 0f, 0.17f)]
    public void A_sound_is_heard_from_its_side_of_the_ears_and_from_the_middle_right_beside_them(float x, float z, float pan)
    {
        AudioPlacement.Place(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0f, z), 4f, 70f, 1f, out _, out float heard);
        Assert.Equal(pan, heard, 3);
    }

    [Fact]
    public void Side_gains_keep_the_near_ear_at_full_and_let_the_far_ear_fall()
    {
        AudioPlacement.Gains(0f, out float l, out float r);
        Assert.Equal((1f, 1f), (l, r));
        AudioPlacement.Gains(1f, out l, out r);
        Assert.Equal(0f, l, 4);
        Assert.Equal(1f, r, 4);
        // Half way to the left, the far ear gets the cosine of half a right angle, 0.707, while
        // the near ear stays at 1.
        AudioPlacement.Gains(-0.5f, out l, out r);
        Assert.Equal(1f, l, 4);
        Assert.Equal(0.707f, r, 3);
    }

    [Fact]
    public void A_placed_sound_on_the_right_is_louder_on_the_right_and_quieter_the_farther_it_is()
    {
        var recorder = Listen(1.5f);
        var clip = Tone("Hum", 220f, 2f, 0.5f);
        var near = Speaker(new Vector3(6f, 0f, 6f));
        near.Clip = clip;
        near.Play();
        host.StepSeconds(0.5f);
        near.Stop();
        var far = Speaker(new Vector3(-30f, 0f, 30f));
        far.Clip = clip;
        far.Play();
        host.StepSeconds(0.5f);
        far.Stop();
        host.StepSeconds(0.5f);

        var mix = recorder.Samples;
        // Both windows lie well inside the half second in which their source plays, so starts and
        // stops do not disturb the ratios.
        var first = MixFigures.Between(mix, Rate, 0.1f, 0.45f);
        var second = MixFigures.Between(mix, Rate, 0.6f, 0.95f);
        // both stand 45 degrees off to their side (a side of 0.6): the far ear hears 0.59 of the near one
        Assert.Equal(0.588f, ChannelRms(first, 0) / ChannelRms(first, 1), 2);
        Assert.Equal(0.588f, ChannelRms(second, 1) / ChannelRms(second, 0), 2);
        // the far one is about 5 times as far (42 m against 8.5 m at a near distance of 4 m)
        float ratio = ChannelRms(first, 1) / ChannelRms(second, 0);
        Assert.InRange(ratio, 4f, 6.5f);
        Assert.InRange(MixFigures.DifferenceDecibels(mix), -30f, -20f);
        // Both sources have been stopped by second 1, and only samples of exactly zero give minus
        // infinity, so even a faint leftover voice would fail here.
        Assert.Equal(float.NegativeInfinity, MixFigures.RmsDecibels(MixFigures.Between(mix, Rate, 1.1f, 1.5f)));
    }

    /// <summary>
    /// At pitch 2 the one-second clip lasts 0.5 s and its 200 Hz sounds as 400 Hz. Checking at 0.6
    /// s leaves a margin after the end, and the tone is measured before 0.45 s, while it still
    /// sounds.
    /// </summary>
    [Fact]
    public void Pitch_plays_a_clip_faster_and_higher_and_it_ends_sooner()
    {
        var recorder = Listen(1f);
        var source = Speaker(Vector3.Zero, blend: 0f);
        source.Clip = Tone("Note", 200f, 1f, 0.5f);
        source.Pitch = 2f;
        source.Play();
        host.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);
        host.StepSeconds(0.4f);
        var mix = recorder.Samples;
        Assert.Equal(400, MixFigures.StrongestTone(MixFigures.Between(mix, Rate, 0.05f, 0.45f), Rate, 100, 800));
        Assert.Equal(float.NegativeInfinity, MixFigures.RmsDecibels(MixFigures.Between(mix, Rate, 0.6f, 1f)));
    }

    [Fact]
    public void Sounds_piling_up_never_reach_minus_one_dBFS_and_loud_effects_turn_the_music_down_by_at_most_four_dB()
    {
        var recorder = Listen(6f);
        var music = Speaker(Vector3.Zero, blend: 0f, bus: AudioBus.Music);
        music.Clip = Tone("Tune", 330f, 6f, 0.25f);
        music.Play();
        host.StepSeconds(1f);
        // A reading covers the time since the previous one, so this call gives the music's
        // undisturbed level and also starts the count afresh for the loud second.
        var quiet = recorder.Mixer.TakeLevels();
        // twelve different full-scale effects at once, each on its own source
        var blasts = new List<AudioSource>();
        for (int i = 0; i < 12; i++)
        {
            var s = Speaker(Vector3.Zero, blend: 0f);
            // The tones run from 100 to 507 Hz in steps of 37, so they drift in and out of phase.
            // Unlimited, their sum could come near twelve times full scale.
            s.PlayOneShot(Tone("Blast " + i, 100f + 37f * i, 1f));
            blasts.Add(s);
        }
        host.StepSeconds(1f);
        var loud = recorder.Mixer.TakeLevels();
        host.StepSeconds(2f);
        // Thrown away on purpose: it clears the two seconds in which the music recovers, so the
        // next reading holds only the settled last second.
        recorder.Mixer.TakeLevels();
        host.StepSeconds(1f);
        var after = recorder.Mixer.TakeLevels();

        var mix = recorder.Samples;
        Assert.True(MixFigures.PeakDecibels(mix) <= -1f, $"peak {MixFigures.PeakDecibels(mix)}");
        Assert.Equal(0, MixFigures.FullScaleSamples(mix));
        // A difference of decibels is a ratio of levels, so the music's own loudness drops out.
        // The lower bound allows 0.01 dB for rounding beyond the 4 dB limit.
        float duck = SampleLevels.Decibels(loud.MusicRms) - SampleLevels.Decibels(quiet.MusicRms);
        Assert.InRange(duck, -4.01f, -2f);
        Assert.InRange(SampleLevels.Decibels(after.MusicRms) - SampleLevels.Decibels(quiet.MusicRms), -1f, 0.01f);
    }

    [Fact]
    public void A_clip_sounds_at_most_its_voice_count_at_once_and_a_new_one_ends_the_oldest()
    {
        var recorder = Listen(1f);
        var shot = Tone("Shot", 800f, 0.5f);
        shot.MaxVoices = 3;
        var gun = Speaker(Vector3.Zero);
        // One shot starts per frame. After the fifth step, shots 3, 4 and 5 have played for 3, 2
        // and 1 frames, and the first two were ended to make room.
        for (int i = 0; i < 5; i++)
        {
            gun.PlayOneShot(shot);
            host.Step();
        }
        var playing = AudioSystem.Playing.Where(v => v.Clip == shot).ToList();
        Assert.Equal(3, playing.Count);
        // the three left are the latest: the oldest of them has played three frames
        Assert.Equal(3f * host.Delta, playing.Max(v => v.Position), 4);
        Assert.Equal(3, recorder.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_bus_level_scales_everything_on_it()
    {
        var recorder = Listen(1f);
        var click = Speaker(Vector3.Zero, blend: 0f, bus: AudioBus.Interface);
        // The clip lasts 2 s, longer than both half-second readings together, so the tone cannot
        // run out and be mistaken for a lower bus level.
        click.Clip = Tone("Beep", 1000f, 2f, 0.5f);
        click.Play();
        host.StepSeconds(0.5f);
        var full = recorder.Mixer.TakeLevels();
        AudioSystem.SetBusVolume(AudioBus.Interface, 0.5f);
        host.StepSeconds(0.5f);
        var half = recorder.Mixer.TakeLevels();
        // Half the amplitude is 20 * log10(0.5) = -6.02 dB.
        Assert.Equal(-6.02f, SampleLevels.Decibels(half.MixRms) - SampleLevels.Decibels(full.MixRms), 1);
        Assert.Equal(0f, half.EffectsRms);
    }
}
