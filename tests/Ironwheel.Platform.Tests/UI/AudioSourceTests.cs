/*
 * Checks sound playback without a device: AudioSource starts voices, AudioSystem.Playing lists
 * them, and host.Step moves them on by the host's fixed delta. With a delta of 0.1, clip lengths
 * and step counts decide what should still be playing. The rest covers volume, loading of sound
 * files and the reuse of finished one-shot voices.
 */
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.UI;

public class AudioSourceTests
{
    /// <summary>
    /// Builds a silent one-channel clip; at the default rate 0.5 seconds is 500 samples.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 1000) => AudioClip.Create("tone", new float[(int)(seconds * rate)], 1, rate);

    /// <summary>
    /// The scene callback fills in the source, so null! only quiets the compiler until the scene is
    /// built; the step lets the scene settle before the test uses it.
    /// </summary>
    private static AudioSource MakeSource(TestHost host)
    {
        AudioSource source = null!;
        host.Open(_ => source = new SceneObject("Speaker").AddComponent<AudioSource>());
        host.Step();
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_while_match_time_is_paused()
    {
        using var host = new TestHost(delta: 0.1f);
        var source = MakeSource(host);
        source.Clip = Tone(0.5f);
        Time.TimeScale = 0;
        source.Play();
        // Four steps make 0.4 seconds, short of the 0.5 second clip; the two more below make 0.6
        // and pass its end.
        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, host.Messages.Count(m => m == "No sound device: sounds play silently."));
    }

    [Fact]
    public void Looping_one_shots_listener_pause_and_stop()
    {
        using var host = new TestHost(delta: 0.1f);
        var source = MakeSource(host);
        source.Clip = Tone(0.3f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tone(0.2f), 0.5f);
        // The one-shot gets a voice of its own beside the looping clip instead of replacing it.
        Assert.Equal(2, AudioSystem.Playing.Count);
        // One second covers the 0.3 second loop more than three times and outlasts the 0.2 second
        // one-shot, so just the loop remains.
        host.Step(10);
        Assert.True(source.IsPlaying);
        Assert.Single(AudioSystem.Playing);

        AudioListener.Pause = true;
        float at = source.Time;
        host.Step(5);
        // Exact equality: the position must not move at all while the listener is paused.
        Assert.Equal(at, source.Time);
        AudioListener.Pause = false;

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Playing);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_is_clamped_and_the_heard_volume_multiplies_listener_mute_and_one_shot_scale()
    {
        using var host = new TestHost();
        var source = MakeSource(host);
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        source.PlayOneShot(Tone(1), 0.5f);
        var voice = AudioSystem.Playing.Single();
        // 0.5 source volume × 0.5 listener volume × 0.5 shot scale = 0.125.
        Assert.Equal(0.125f, voice.EffectiveVolume, 4);
        // Mute is set after the shot began, so the voice must follow its source's current state.
        source.Mute = true;
        Assert.Equal(0f, voice.EffectiveVolume);
    }

    [Fact]
    public void Wav_files_load_and_unreadable_files_are_logged()
    {
        using var host = new TestHost();
        // Six interleaved samples on two channels are three frames, hence the length of 3/8000
        // second.
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, 0f, 0f };
        var wav = Path.Combine(host.DataFolder, "beep.wav");
        Directory.CreateDirectory(host.DataFolder);
        File.WriteAllBytes(wav, WaveFile.Write16(samples, 2, 8000));
        var clip = AudioClip.Load(wav)!;
        Assert.Equal(2, clip.Channels);
        Assert.Equal(3 / 8000f, clip.Length, 6);
        // Index 1 is the second channel of the first frame. The tolerance allows for rounding to
        // 16 bits.
        Assert.Equal(0.5f, clip.Samples![1], 3);

        var junk = Path.Combine(host.DataFolder, "junk.ogg");
        File.WriteAllText(junk, "not a sound");
        Assert.Null(AudioClip.Load(junk));
        Assert.Null(AudioClip.Load(Path.Combine(host.DataFolder, "missing.wav")));
        Assert.True(host.LoggedContaining("is not a WAV or OGG sound"));
        Assert.True(host.LoggedContaining("could not be read"));
    }

    [Fact]
    public void A_finished_one_shot_voice_plays_the_next_one_shot_from_its_start_and_shots_allocate_nothing()
    {
        using var host = new TestHost(delta: 0.1f);
        AudioSource source = null!, other = null!;
        host.Open(_ =>
        {
            source = new SceneObject("Speaker").AddComponent<AudioSource>();
            other = new SceneObject("Other speaker").AddComponent<AudioSource>();
        });
        host.Step();
        AudioClip first = Tone(0.2f), second = Tone(0.3f);
        source.PlayOneShot(first, 0.5f);
        var voice = AudioSystem.Playing.Single();
        host.Step(3);
        // The finished voice has left IsPlaying but still holds its state, until its source's next
        // shot hands it back.
        Assert.True(voice.Finished);
        Assert.False(source.IsPlaying);

        // the other source's shot lets nothing go; this source's next shot hands its finished voice back first
        source.PlayOneShot(second, 0.25f);
        var next = AudioSystem.Playing.Single();
        Assert.Same(second, next.Clip);
        // Everything left from the earlier shot must be reset: position 0 instead of its end,
        // scale 0.25 instead of 0.5, and not finished.
        Assert.Equal((0f, 0.25f, false, true), (next.Position, next.VolumeScale, next.Finished, next.IsOneShot));
        other.PlayOneShot(first);
        Assert.Same(other, AudioSystem.Playing.Single(v => v.Clip == first).Source);
        host.Step(4);
        Assert.Empty(AudioSystem.Playing);

        // Covers both ways a voice ends: running out within 0.4 seconds, and being cut short by
        // Stop.
        void Round()
        {
            source.PlayOneShot(first);
            source.PlayOneShot(second);
            other.PlayOneShot(second);
            host.Step(4);
            source.PlayOneShot(first);
            source.Stop();
        }
        // three voices at once at most: the first round makes the third
        Round();
        // Measured only after a first round has made the voices, so any allocation counted here is
        // one that repeats in play.
        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 20; i++) Round();
        });
        Assert.Equal(0, allocated);
        Assert.Empty(AudioSystem.Playing);
    }
}
