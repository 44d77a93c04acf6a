using Ironwheel.Content.Ads;
using Ironwheel.Game.Input;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Boot;

/// <summary>The start-up scene: the service loader reads the configuration, creates the plug-ins and opens build index 1.</summary>
public static class SceneCustomCodeScene
{
    public const string Name = ArvResourcesManager.CUSTOM_CODE_SCENE_NAME;

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, _ =>
    {
        // The player's language choice stands in for the device's before any text is looked up.
        LanguageChoice.ApplyStored(commandLineLanguage: Host.Current?.Options.Language != null);
        new SceneObject("Main Camera") { Tag = "MainCamera" };
        new SceneObject("ArvResourcesManager").AddComponent<ArvResourcesManager>();
        AdsContent.Build();
        AutoplayPlan.AddIfAsked();
        // An earlier build kept the bindings where the robot choice belongs; move them before the garage stores a robot.
        InputPrefsConfiguration.MoveOldText(MenuControlsWindow.SaveId);
    });
}
