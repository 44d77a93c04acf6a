/*
 * Covers music playback, one-shot sounds, the button click, music muting, toggle reactions and
 * slider handle sprites. Tests build a scene through AudioFixture.Open, which also runs the first
 * frame, then step the host and look at the voices playing on a source. A voice stands for one
 * playback, so comparing voices by reference tells a track that goes on from one that was started
 * again.
 */
using Ironwheel.Game.Audio;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using static Ironwheel.Game.Tests.Audio.AudioFixture;

namespace Ironwheel.Game.Tests.Audio;

public class MusicAndSoundTests
{
    /// <summary>
    /// Three seconds cover six lengths of a 0.5 s clip. The voice must still be the same object, so
    /// the source itself loops and the controller neither restarts the track nor moves on to the
    /// second clip.
    /// </summary>
    [Fact]
    public void Looping_music_plays_one_track_for_ever()
    {
        using var t = new TestHost();
        MusicController music = null!;
        Open(t, () =>
        {
            music = Source<MusicController>("Music", Clip("a", 0.5f), Clip("b", 0.5f));
            music.isLoop = true;
        });
        var voice = MainVoice(music.audioSource!);

        t.StepSeconds(3f);

        Assert.NotNull(voice);
        Assert.Same(voice, MainVoice(music.audioSource!));
        Assert.True(music.audioSource!.Loop);
    }

    [Fact]
    public void A_playlist_of_one_track_replays_it_after_its_full_length()
    {
        // With frames of 0.1 s the 1 s clip lasts exactly ten frames, which makes the distance
        // between two starts a whole number.
        using var t = new TestHost(delta: 0.1f);
        MusicController music = null!;
        var clip = Clip("only", 1f);
        Open(t, () => music = Source<MusicController>("Music", clip));

        var voices = new List<AudioVoice>();
        var startedAt = new List<int>();
        for (int frame = 1; frame <= 35; frame++)
        {
            var v = MainVoice(music.audioSource!);
            // A replay of the same clip counts because it gets a new voice; comparing clips would
            // not show it.
            if (v != null && !voices.Contains(v))
            {
                voices.Add(v);
                startedAt.Add(frame);
            }
            t.Step();
        }

        // The source does not loop, so the repeats come from the controller starting the clip
        // again.
        Assert.False(music.audioSource!.Loop);
        Assert.Equal(4, voices.Count);
        Assert.All(voices, v => Assert.Same(clip, v.Clip));
        // Measured from the second start to the third, because the first voice began during Open,
        // before the frames were counted.
        Assert.Equal(10, startedAt[2] - startedAt[1]);
    }

    /// <summary>
    /// The clips last one frame each, so 200 frames leave room for a great many picks, and a track
    /// that could not be chosen would be missing from the set.
    /// </summary>
    [Fact]
    public void A_playlist_picks_among_all_its_tracks()
    {
        using var t = new TestHost(delta: 0.1f);
        MusicController music = null!;
        var clips = new[] { Clip("a", 0.1f), Clip("b", 0.1f), Clip("c", 0.1f) };
        Open(t, () => music = Source<MusicController>("Music", clips));

        var heard = new HashSet<AudioClip>();
        for (int i = 0; i < 200; i++)
        {
            if (music.audioSource!.Clip is { } c) heard.Add(c);
            t.Step();
        }

        Assert.Equal(clips.Length, heard.Count);
    }

    [Fact]
    public void Destroying_the_music_stops_it()
    {
        using var t = new TestHost();
        MusicController music = null!;
        Open(t, () => music = Source<MusicController>("Music", Clip("a", 10f)));
        // Taken before the controller is destroyed, so that the last check need not go through it.
        // The clip lasts 10 s and cannot have ended by itself within these few frames.
        var source = music.audioSource!;
        Assert.NotNull(MainVoice(source));

        SceneObject.Destroy(music);
        t.Step();

        Assert.Null(MainVoice(source));
    }

    [Fact]
    public void Sounds_play_once_over_what_plays_and_on_enable_when_asked()
    {
        using var t = new TestHost();
        SoundController shot = null!, alarm = null!;
        Open(t, () =>
        {
            shot = Source<SoundController>("Shot", Clip("bang", 1f));
            alarm = Source<SoundController>("Alarm", Clip("beep", 1f));
            alarm.playOnEnable = true;
        });
        // Shot leaves playOnEnable at its default and stays silent, while Alarm starts one voice
        // on its own.
        Assert.Equal(0, OneShots(shot.audioSource!));
        Assert.Equal(1, OneShots(alarm.audioSource!));

        // The second sound does not cut off the first, so two voices overlap; the single StopSound
        // below ends both.
        shot.PlaySound();
        shot.PlaySound();
        Assert.Equal(2, OneShots(shot.audioSource!));

        shot.StopSound();
        Assert.Equal(0, OneShots(shot.audioSource!));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_sound_button_plays_the_shared_click_when_the_scene_has_one(bool withClickSound, int expected)
    {
        using var t = new TestHost();
        ButtonSoundController? click = null;
        Button button = null!;
        Open(t, () =>
        {
            var o = new SceneObject("Play");
            o.AddComponent<RectTransform>();
            button = o.AddComponent<Button>();
            o.AddComponent<SoundButton>();
            // The click source is created after the button, so SoundButton cannot rely on finding
            // it while it is being added. With no such source in the scene a press must stay
            // silent and log no error.
            if (withClickSound) click = Source<ButtonSoundController>("Click sound", Clip("click", 0.2f));
        });

        button.Press();

        Assert.Equal(expected, click == null ? 0 : OneShots(click.audioSource!));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_screen_that_mutes_music_keeps_it_muted_after_it_goes()
    {
        using var t = new TestHost();
        MusicController music = null!;
        SceneObject screen = null!;
        Open(t, () =>
        {
            music = Source<MusicController>("Music", Clip("a", 10f));
            screen = new SceneObject("Video screen");
            screen.AddComponent<MuteMusicOnEnable>();
            // Switched off inside the builder, and the music is still unmuted once the scene is
            // open. The mute is one-way: showing the screen sets it and hiding the screen does not
            // take it back.
            screen.SetActive(false);
        });
        Assert.False(music.audioSource!.Mute);

        screen.SetActive(true);
        Assert.True(music.audioSource.Mute);
        screen.SetActive(false);
        Assert.True(music.audioSource.Mute);
    }

    [Fact]
    public void Toggles_run_their_reactions_and_handles_show_zero()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Toggle toggle = null!;
        Slider slider = null!;
        Image handle = null!;
        Sprite zero = new("zero", 1, 1), some = new("some", 1, 1);
        Open(t, () =>
        {
            var o = new SceneObject("Vibration");
            o.AddComponent<RectTransform>();
            toggle = o.AddComponent<Toggle>();
            var events = o.AddComponent<ToggleEvent>();
            events.isOn.Add(() => log.Add("on"));
            events.isOff.Add(() => log.Add("off"));

            var s = new SceneObject("Volume");
            s.AddComponent<RectTransform>();
            slider = s.AddComponent<Slider>();
            slider.SetValueWithoutNotify(0.4f);
            handle = new SceneObject("Handle", s.Transform).AddComponent<Image>();
            var changer = s.AddComponent<SliderHandleSpriteChanger>();
            changer.zeroHandlerSprite = zero;
            changer.notZeroHandlerSprite = some;
            changer.handlerImage = handle;
        });

        // Flipping twice runs both reactions whatever the starting state. A toggle that starts on
        // ends on and gives "off", "on"; one that starts off gives "on", "off".
        toggle.IsOn = !toggle.IsOn;
        toggle.IsOn = !toggle.IsOn;
        Assert.Equal(toggle.IsOn ? new[] { "off", "on" } : new[] { "on", "off" }, log);

        // The value 0.4 was set without a notification, so the changer must have picked this
        // sprite when it started. Below, 0 switches to the zero sprite, and 0.01 is already enough
        // to switch back.
        Assert.Same(some, handle.Sprite);
        slider.Value = 0f;
        Assert.Same(zero, handle.Sprite);
        slider.Value = 0.01f;
        Assert.Same(some, handle.Sprite);
    }
}
