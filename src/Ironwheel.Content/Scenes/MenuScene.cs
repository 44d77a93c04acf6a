using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>The menu scene, opened after start-up; a stand-in until the menu's windows are built.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, _ =>
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new System.Numerics.Vector3(0, 2, -6);
        new SceneObject("RemoteConfiguration").AddComponent<RemoteConfigurationRequest>();
    });
}
