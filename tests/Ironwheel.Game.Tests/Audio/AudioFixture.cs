/*
 * Builds audio objects for the tests and counts the voices that AudioSystem is playing for a
 * source.
 */
using Ironwheel.Game.Audio;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Audio;

/// <summary>Scene pieces for the audio tests: silent clips of a given length and sources with their controllers.</summary>
internal static class AudioFixture
{
    /// <summary>
    /// Mono at 1000 samples a second, so 0.5 s makes 500 samples; the cast cuts off any part of a
    /// sample.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The AudioSource goes on before the controller that uses it. The clips are assigned after
    /// AddComponent, so a controller cannot count on them while it is being added.
    /// </summary>
    public static T Source<T>(string name, params AudioClip[] clips) where T : AbstractMusicController, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<AudioSource>();
        var controller = o.AddComponent<T>();
        controller.clips = clips;
        return controller;
    }

    /// <summary>
    /// The scene value is set before T is added and without raising a change.
    /// </summary>
    public static T Slider<T>(string name, float sceneValue) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Slider>().SetValueWithoutNotify(sceneValue);
        return o.AddComponent<T>();
    }

    /// <summary>Main (not one-shot) voices of a source that are playing now.</summary>
    public static AudioVoice? MainVoice(AudioSource source)
    {
        foreach (var v in AudioSystem.Playing)
            if (v.Source == source && !v.IsOneShot) return v;
        return null;
    }

    public static int OneShots(AudioSource source)
    {
        int n = 0;
        foreach (var v in AudioSystem.Playing)
            if (v.Source == source && v.IsOneShot) n++;
        return n;
    }

    /// <summary>
    /// The extra frame lets the new components start before the test looks at them.
    /// </summary>
    public static void Open(TestHost t, Action build)
    {
        t.Open(_ => build());
        t.Step();
    }
}
