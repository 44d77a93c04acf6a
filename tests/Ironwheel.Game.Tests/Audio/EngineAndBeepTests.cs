/*
 * Drives the engine sound and the countdown beeps through a stepped TestHost and reads the results
 * from their audio sources. The engine tests share a rig that opens a scene, steps it once and
 * hands back the car, its body, the engine and its source; the tests then change speed, throttle,
 * volume, game activity or time scale. The countdown test changes a label's text and counts the
 * one-shots after each change.
 */
using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Audio;

public class EngineAndBeepTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a host,
    /// and Dispose closes it after the case.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A car held kinematic, so the test sets its speed and throttle, with an engine on a child.</summary>
    private (CarController Car, RigidBody Body, EngineSound Engine, AudioSource Source) Car()
    {
        CarController car = null!;
        EngineSound engine = null!;
        host.Open(_ =>
        {
            car = CarRig.Create("Car", new Vector3(0f, 5f, 0f), Quaternion.Identity);
            car.GetComponent<RigidBody>()!.IsKinematic = true;
            var o = new SceneObject("Engine", car.Transform);
            o.AddComponent<AudioSource>();
            engine = o.AddComponent<EngineSound>();
            engine.clip = AudioFixture.Clip("Engine", 1f);
        });
        host.Step();
        return (car, car.GetComponent<RigidBody>()!, engine, engine.GetComponent<AudioSource>()!);
    }

    /// <summary>
    /// The rows agree with these sums: at 60 km/h, half of 120, pitch is 0.8 + 1.8 × 0.5 = 1.7, and
    /// coasting volume is 0.5 × (0.45 + 0.55 × 0.25) = 0.29375. Full throttle adds 0.35 to the
    /// pitch at rest but only 0.175 at 120 km/h.
    /// </summary>
    public static IEnumerable<object[]> Driving() => new[]
    {
        // km/h, throttle, pitch (idle 0.8, top 2.6, rev 0.35), volume (sound 0.5 × idle share 0.45 … 1 at full load)
        new object[] { 0f, 0f, 0.8f, 0.225f },
        new object[] { 0f, 1f, 1.15f, 0.5f },
        new object[] { 60f, 0f, 1.7f, 0.29375f },
        new object[] { 120f, 1f, 2.775f, 0.5f },
        new object[] { 120f, 0f, 2.6f, 0.3625f },
    };

    [Theory]
    [MemberData(nameof(Driving))]
    public void The_engine_idles_low_revs_with_the_throttle_and_climbs_with_speed(float kmh, float throttle, float pitch, float volume)
    {
        var (car, body, engine, source) = Car();
        for (int i = 0; i < 180; i++)
        {
            body.Velocity = car.Transform.Forward * (kmh / 3.6f);
            car.Input.Throttle = throttle;
            host.Step();
        }
        // The third argument is a tolerance here, so a pitch still settling may be off by up to
        // 0.005.
        Assert.Equal(pitch, source.Pitch, 0.005f);
        Assert.Equal(volume, source.Volume, 0.005f);
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(source.Pitch, engine.Pitch);
    }

    [Fact]
    public void The_engine_follows_the_sound_volume_is_muted_in_a_pause_and_fades_while_the_field_is_frozen()
    {
        var (_, _, _, source) = Car();
        new SceneObject("Mute").AddComponent<MuteAudioController>();
        host.StepSeconds(2f);
        Assert.Equal(0.225f, source.Volume, 3);
        // No step follows before the assert: a new sound volume has to reach a playing source at
        // once, 1 × 0.45.
        VolumeController.Sound = 1f;
        Assert.Equal(0.45f, source.Volume, 3);

        // the engine found no mute controller when it was enabled: enabling again finds the one made since
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        GameActivity.Set(GameActivity.State.Stopped);
        Assert.True(source.Mute);
        GameActivity.Set(GameActivity.State.Active);
        Assert.False(source.Mute);

        // The fade has to run although scaled time adds nothing, so it cannot depend on match
        // time.
        Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.Equal(0f, source.Volume, 3);
        Time.TimeScale = 1f;
        host.StepSeconds(2f);
        Assert.Equal(0.45f, source.Volume, 3);
    }

    [Fact]
    public void A_countdown_beeps_once_for_each_number_and_once_higher_for_the_start()
    {
        Text label = null!;
        SoundController tick = null!, go = null!;
        host.Open(_ =>
        {
            var o = new SceneObject("Countdown");
            o.AddComponent<RectTransform>();
            label = o.AddComponent<Text>();
            o.SetActive(false);
            var beeps = new SceneObject("Beeps").AddComponent<CountdownBeeps>();
            beeps.label = label;
            tick = beeps.tickSound = AudioFixture.Source<SoundController>("Tick", AudioFixture.Clip("tick", 2f));
            go = beeps.goSound = AudioFixture.Source<SoundController>("Go", AudioFixture.Clip("go", 2f));
        });
        host.Step(5);
        var shown = new List<(int Ticks, int Gos)>();
        // The repeated "3" and "GO!" stand for a label rewritten with the same text, which must
        // not beep again.
        foreach (var text in new[] { "3", "3", "2", "1", "GO!", "GO!" })
        {
            label.SceneObject.SetActive(true);
            label.Content = text;
            host.Step(3);
            shown.Add((AudioFixture.OneShots(tick.audioSource!), AudioFixture.OneShots(go.audioSource!)));
        }
        label.SceneObject.SetActive(false);
        host.Step(3);
        Assert.Equal(new[] { (1, 0), (1, 0), (2, 0), (3, 0), (3, 1), (3, 1) }, shown);
    }
}
