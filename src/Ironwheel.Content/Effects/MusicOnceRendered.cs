using Ironwheel.Game.Audio;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>Starts a scene's music once its tunes, rendered on a worker thread, are ready, then leaves.</summary>
internal sealed class MusicOnceRendered : Component
{
    public Place Place;
    public MusicController? Controller;

    protected override void OnFrame()
    {
        if (MusicSynth.IsRendering(Place)) return;
        if (Controller != null)
        {
            Music.Give(Controller, Place);
            Controller.Enabled = true;
        }
        SceneObject.Destroy(this);
    }
}
