namespace Ironwheel.Platform;

/// <summary>A sound device as the audio system uses it. Without one the game runs silent.</summary>
public interface IAudioOutput
{
    void Play(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>Each frame for each playing voice: keep its volume and looping current.</summary>
    void Update(AudioVoice voice);

    void SetPaused(bool paused);
}
