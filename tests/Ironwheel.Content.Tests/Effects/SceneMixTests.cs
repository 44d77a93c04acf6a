using Ironwheel.Game.Audio;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Race;
using Ironwheel.Content.Survival;

namespace Ironwheel.Content.Tests.Effects;

/// <summary>
/// The game's mix of whole scenes, heard headless through its own mixer into a buffer: it never reaches
/// −1 dBFS, left and right differ in a match, the engines' note climbs as the race gets going, and the music
/// stays within 12 dB of a survival fight.
/// </summary>
public class SceneMixTests
{
    private static TestHost Scene(string name, int seed)
    {
        var t = new TestHost(GameBuildList.Scenes(), configure: o =>
        {
            o.Scene = name;
            o.Autoplay = true;
            o.Seed = seed;
        });
        Assert.True(t.Host.OpenFirstScene());
        Assert.True(t.StepUntil(() => SceneManager.ActiveScene.Name == name, 600));
        return t;
    }

    private static void NeverNearFullScale(ReadOnlySpan<float> mix)
    {
        Assert.True(MixFigures.PeakDecibels(mix) <= -1f, $"peak {MixFigures.PeakDecibels(mix):0.00} dBFS");
        Assert.Equal(0, MixFigures.FullScaleSamples(mix));
    }

    private static EngineSound PlayerEngine() =>
        SceneObject.FindObjectsOfType<EngineSound>().Single(e => e.car != null && e.car.Name.StartsWith("Player", StringComparison.Ordinal));

    [Fact]
    public void A_race_is_placed_left_and_right_and_its_engines_climb_from_the_grid_to_full_speed()
    {
        using var t = Scene(RaceScene.YardName, seed: 1);
        // the engines alone: the music's bass line lies in the same band
        VolumeController.Music = 0f;
        using var recorder = new MixRecorder(16f).Attach(t.Host);
        var engine = PlayerEngine();
        float gridFrom = -1f, fastFrom = -1f;
        while (!recorder.Full)
        {
            t.Step();
            if (gridFrom < 0f && engine.Pitch < 1f && recorder.Seconds > 0.2f) gridFrom = recorder.Seconds;
            if (fastFrom < 0f && engine.Pitch > 2.2f) fastFrom = recorder.Seconds;
        }
        var mix = recorder.Samples;
        NeverNearFullScale(mix);
        float level = MixFigures.RmsDecibels(mix);
        Assert.True(MixFigures.DifferenceDecibels(mix) > level - 30f, $"left minus right {MixFigures.DifferenceDecibels(mix):0.0} dBFS under a mix of {level:0.0}");

        Assert.True(gridFrom >= 0f && fastFrom > gridFrom + 2f, $"grid at {gridFrom} s, full speed at {fastFrom} s");
        int grid = MixFigures.StrongestTone(MixFigures.Between(mix, recorder.SampleRate, gridFrom, gridFrom + 1f), recorder.SampleRate, 20, 250);
        int fast = MixFigures.StrongestTone(MixFigures.Between(mix, recorder.SampleRate, fastFrom, fastFrom + 1f), recorder.SampleRate, 20, 250);
        Assert.True(grid <= 65 && fast >= 100, $"engine note on the grid {grid} Hz (from {gridFrom:0.0} s), at speed {fast} Hz (from {fastFrom:0.0} s)");
    }

    [Fact]
    public void A_survival_fight_stays_under_minus_one_dBFS_with_the_music_within_12_dB_of_the_effects()
    {
        using var t = Scene(SurvivalScene.Name, seed: 2);
        using var recorder = new MixRecorder(40f).Attach(t.Host);
        while (!recorder.Full) t.Step();
        var levels = recorder.Mixer.TakeLevels();
        var mix = recorder.Samples;
        NeverNearFullScale(mix);
        Assert.True(MixFigures.DifferenceDecibels(mix) > MixFigures.RmsDecibels(mix) - 30f);
        float gap = SampleLevels.Decibels(levels.EffectsRms) - SampleLevels.Decibels(levels.MusicRms);
        Assert.InRange(gap, -12f, 12f);
    }

    /// <summary>Twenty seconds of a survival fight without music; with <paramref name="hums"/> false the drones' hums are held silent.</summary>
    private static float[] SurvivalEffects(bool hums, out int heard)
    {
        using var t = Scene(SurvivalScene.Name, seed: 2);
        VolumeController.Music = 0f;
        using var recorder = new MixRecorder(20f).Attach(t.Host);
        heard = 0;
        while (!recorder.Full)
        {
            t.Step();
            var all = SceneObject.FindObjectsOfType<HoverHum>();
            if (!hums) foreach (var hum in all) hum.volumeModifier = 0f;
            heard = Math.Max(heard, all.Count(h => h.IsHeard));
        }
        return recorder.Samples.ToArray();
    }

    [Fact]
    public void The_drones_hum_is_heard_in_a_survival_fight_as_a_low_note_well_under_the_fight()
    {
        // the same seeded fight twice: what the hums add is the difference of the two mixes
        var with = SurvivalEffects(hums: true, out int heard);
        var without = SurvivalEffects(hums: false, out _);
        Assert.Equal(without.Length, with.Length);
        var hum = new float[with.Length];
        for (int i = 0; i < hum.Length; i++) hum[i] = with[i] - without[i];
        NeverNearFullScale(with);

        // no more than four at once, and some are heard
        Assert.InRange(heard, 1, 4);
        float humLevel = MixFigures.RmsDecibels(hum), fight = MixFigures.RmsDecibels(without);
        Assert.True(humLevel > fight - 24f && humLevel < fight - 8f, $"hum {humLevel:0.0} dBFS against a fight of {fight:0.0} dBFS");
        // its note: the hover's 112 Hz, or its second harmonic
        int note = MixFigures.StrongestTone(hum, MixRecorder.DefaultRate, 60, 400);
        Assert.True(Math.Abs(note - 112) <= 4 || Math.Abs(note - 224) <= 6, $"hum note {note} Hz");
    }
}
