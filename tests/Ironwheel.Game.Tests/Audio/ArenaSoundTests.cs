using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Audio;

/// <summary>The arena's own sounds: the countdown's last seconds and the drones' hum.</summary>
public class ArenaSoundTests
{
    /// <summary>A clip that outlasts the test and may sound many times at once, so every beep stays countable.</summary>
    private static AudioClip Lasting(string name)
    {
        var clip = AudioFixture.Clip(name, 60f);
        clip.MaxVoices = 64;
        return clip;
    }

    [Theory]
    // the countdown's length, whether the beeps wake before the timer, then the beeps heard after each whole
    // second from the start; a view woken first hears the start twice (told and asked) and beeps once
    [InlineData(15, false, new[] { 0, 0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10, 10 })]
    [InlineData(10, false, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10, 10 })]
    [InlineData(10, true, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10, 10 })]
    [InlineData(3, true, new[] { 1, 2, 3, 3, 3 })]
    public void The_countdown_beeps_once_a_second_in_its_last_ten_seconds_only(int seconds, bool beepsFirst, int[] expected)
    {
        using var host = new TestHost(delta: 0.05f);
        SoundController tick = null!;
        host.Open(_ =>
        {
            void Timer() => new SceneObject("Timer").AddComponent<TimerController>().targetTime = new TargetTime(0, 0, seconds);
            if (!beepsFirst) Timer();
            tick = AudioFixture.Source<SoundController>("Tick", Lasting("tick"));
            var beeps = new SceneObject("Timer Text").AddComponent<ViewTimerBeeps>();
            beeps.tickSound = tick;
            if (beepsFirst) Timer();
        });
        host.Step();
        var heard = new List<int>();
        // read half a second into each second: every tick of the timer has come and its beep started
        host.StepSeconds(0.5f);
        for (int s = 0; s < expected.Length; s++)
        {
            heard.Add(AudioFixture.OneShots(tick.audioSource!));
            host.StepSeconds(1f);
        }
        Assert.Equal(expected, heard);
    }

    /// <summary>Hums at the given distances along +x from a camera at the origin.</summary>
    private static List<HoverHum> Hums(TestHost host, params float[] distances)
    {
        var hums = new List<HoverHum>();
        host.Open(_ =>
        {
            new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            foreach (float d in distances)
            {
                var o = new SceneObject("Drone " + d);
                o.Transform.Position = new Vector3(d, 0f, 0f);
                var source = o.AddComponent<AudioSource>();
                source.SpatialBlend = 1f;
                var hum = o.AddComponent<HoverHum>();
                hum.clip = AudioFixture.Clip("hum", 1f);
                hum.clip.MaxVoices = 64;
                hum.maxHeard = 2;
                hums.Add(hum);
            }
        });
        host.Step(3);
        return hums;
    }

    [Fact]
    public void Only_the_nearest_hums_sound_and_the_heard_ones_change_as_drones_move_and_go()
    {
        using var host = new TestHost();
        var hums = Hums(host, 30f, 5f, 60f, 12f);
        Assert.Equal(new[] { false, true, false, true }, hums.Select(h => h.IsHeard));
        Assert.All(hums.Where(h => h.IsHeard), h => Assert.True(AudioFixture.MainVoice(h.GetComponent<AudioSource>()!)!.Clip == h.clip));

        // the far one flies in close: within a ranking it is heard and the farther of the two falls silent
        hums[2].Transform.Position = new Vector3(2f, 0f, 0f);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { false, true, true, false }, hums.Select(h => h.IsHeard));

        // a drone shot down leaves room for the next nearest
        hums[1].SceneObject.SetActive(false);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { false, false, true, true }, hums.Select(h => h.IsHeard));
        Assert.Null(AudioFixture.MainVoice(hums[1].GetComponent<AudioSource>()!));
    }

    [Fact]
    public void A_hum_loops_at_the_sound_volume_and_fades_while_match_time_stands()
    {
        using var host = new TestHost();
        VolumeController.Sound = 0.5f;
        var hum = Hums(host, 5f)[0];
        hum.volumeModifier = 0.4f;
        host.Step();
        var source = hum.GetComponent<AudioSource>()!;
        Assert.True(source.Loop);
        Assert.Equal(0.2f, source.Volume, 3);
        Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.InRange(source.Volume, 0f, 0.001f);
    }
}
