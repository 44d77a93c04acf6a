using Ironwheel.Platform;

namespace Ironwheel.Content.Dev;

/// <summary>A small first scene that stands until the start-up scene exists.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, _ =>
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new System.Numerics.Vector3(0, 2, -6);
        new SceneObject("Ground");
    });
}
