/*
 * Follows a volume from the sliders through VolumeController to the sources, and the pause state
 * from GameActivity to their mute flag. OpenScene builds one music source, one plain sound, one
 * sound that ignores muting and the two sliders. A source's volume is the stored volume of its
 * kind times its volumeModifier, and the tests compare against that product.
 */
using Ironwheel.Game.Audio;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Game.Tests.Audio.AudioFixture;

namespace Ironwheel.Game.Tests.Audio;

public class VolumeTests
{
    private sealed class Scene
    {
        public MusicController Music = null!;
        public SoundController Engine = null!;
        public SoundController Menu = null!;
        public SliderMusicChange MusicSlider = null!;
        public SliderSoundChange SoundSlider = null!;
    }

    /// <summary>
    /// Engine has a modifier of 0.3 and can be muted; Menu ignores muting and keeps the default
    /// modifier. sliderValue is what the sliders hold before their components start.
    /// </summary>
    private static Scene OpenScene(TestHost t, bool withMuteController = true, float sliderValue = 0f)
    {
        var s = new Scene();
        Open(t, () =>
        {
            if (withMuteController) new SceneObject("Mute").AddComponent<MuteAudioController>();
            s.Music = Source<MusicController>("Music", Clip("theme", 30f));
            s.Music.isLoop = true;
            s.Engine = Source<SoundController>("Engine", Clip("engine", 1f));
            s.Engine.volumeModifier = 0.3f;
            s.Menu = Source<SoundController>("Menu click", Clip("click", 0.2f));
            s.Menu.isIgnoreMute = true;
            s.MusicSlider = Slider<SliderMusicChange>("Music slider", sliderValue);
            s.SoundSlider = Slider<SliderSoundChange>("Sound slider", sliderValue);
        });
        return s;
    }

    /// <summary>
    /// With nothing stored both volumes are 0.5, and the sliders show that instead of the 0 they
    /// were built with. Engine plays at 0.5 × 0.3 = 0.15, compared to five decimals because the
    /// product is a rounded float.
    /// </summary>
    [Fact]
    public void On_the_first_run_sliders_show_half_and_sources_play_at_half_volume()
    {
        using var t = new TestHost();
        var s = OpenScene(t);

        Assert.Equal(0.5f, s.MusicSlider.slider!.Value);
        Assert.Equal(0.5f, s.SoundSlider.slider!.Value);
        Assert.Equal(0.5f, s.Music.audioSource!.Volume);
        Assert.Equal(0.5f, s.Menu.audioSource!.Volume);
        Assert.Equal(0.15f, s.Engine.audioSource!.Volume, 5);
    }

    [Fact]
    public void Moving_a_slider_changes_every_live_source_of_its_kind_and_stores_the_volume()
    {
        using var t = new TestHost();
        var s = OpenScene(t);

        s.SoundSlider.slider!.Value = 1f;

        // Engine goes to 1 × 0.3 = 0.3 and Menu to 1, while the music stays at 0.5 because the two
        // kinds are stored apart.
        Assert.Equal(0.3f, s.Engine.audioSource!.Volume, 5);
        Assert.Equal(1f, s.Menu.audioSource!.Volume);
        Assert.Equal(0.5f, s.Music.audioSource!.Volume);
        Assert.Equal(1f, VolumeController.Sound);
        // The key is already in the file here, so the change is saved at once and not at exit.
        Assert.Contains("SOUND", File.ReadAllText(PreferenceStore.FilePath!));

        s.MusicSlider.slider!.Value = 0.2f;
        Assert.Equal(0.2f, s.Music.audioSource.Volume, 5);
        Assert.Equal(0.2f, VolumeController.Music, 5);
    }

    /// <summary>
    /// A slider built at 0.8 is moved to 0.5, and that move writes 0.5 back once. One built at 0.5
    /// does not move, so no change is raised and no key is stored.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1)]
    [InlineData(0.5f, 0)]
    public void The_first_frame_writes_the_stored_volume_back_only_when_the_slider_differs(float sceneValue, int writes)
    {
        using var t = new TestHost();
        var heard = new List<float>();
        // Subscribed before the scene opens, because the write being counted happens in its first
        // frame.
        VolumeController.OnSoundChange += heard.Add;

        OpenScene(t, sliderValue: sceneValue);

        Assert.Equal(writes, heard.Count);
        Assert.All(heard, v => Assert.Equal(0.5f, v));
        Assert.Equal(writes == 1, PreferenceStore.HasKey(VolumeController.SOUND));
    }

    [Fact]
    public void Stopping_the_game_mutes_sounds_but_not_music_nor_menu_sounds()
    {
        using var t = new TestHost();
        var s = OpenScene(t);

        GameActivity.Set(GameActivity.State.Stopped);
        Assert.True(s.Engine.audioSource!.Mute);
        Assert.False(s.Menu.audioSource!.Mute);
        Assert.False(s.Music.audioSource!.Mute);

        GameActivity.Set(GameActivity.State.Active);
        Assert.False(s.Engine.audioSource.Mute);
    }

    /// <summary>
    /// MuteAudioController is what carries the pause to the sources; without it a stop changes
    /// nothing and logs no error.
    /// </summary>
    [Fact]
    public void Without_a_mute_controller_the_pause_leaves_sounds_as_they_are()
    {
        using var t = new TestHost();
        var s = OpenScene(t, withMuteController: false);

        GameActivity.Set(GameActivity.State.Stopped);

        Assert.False(s.Engine.audioSource!.Mute);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_disabled_source_ignores_changes_and_takes_the_volume_again_when_enabled()
    {
        using var t = new TestHost();
        var s = OpenScene(t);
        s.Engine.Enabled = false;

        // The disabled source misses this change and keeps 0.5 × 0.3 = 0.15. On being enabled it
        // reads the current volume and goes to 1 × 0.3 = 0.3.
        VolumeController.Sound = 1f;
        Assert.Equal(0.15f, s.Engine.audioSource!.Volume, 5);

        s.Engine.Enabled = true;
        Assert.Equal(0.3f, s.Engine.audioSource.Volume, 5);
    }
}
