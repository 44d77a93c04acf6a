using Ironwheel.Platform;

namespace Ironwheel.Content.Dev;

/// <summary>
/// A small scene that stood first until the start-up scene existed; it now moves straight on to the scene after
/// it in the build list (the test drive), so an old "--scene Placeholder" still lands somewhere to drive.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, _ =>
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new System.Numerics.Vector3(0, 2, -6);
        new SceneObject("Ground");
        new SceneObject("Next Scene").AddComponent<Ironwheel.Game.Scenes.LoadNextScene>();
    });
}
