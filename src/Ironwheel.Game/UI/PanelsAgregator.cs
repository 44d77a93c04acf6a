using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Keeps the scene's shared panels (a currency bar shown on several windows), each made once.</summary>
public class PanelsAgregator : Component
{
    public List<SceneObject> PanelsPool = new();

    /// <summary>The live panel with this name, or null.</summary>
    public SceneObject? Find(string panelName)
    {
        for (int i = 0; i < PanelsPool.Count; i++)
        {
            var panel = PanelsPool[i];
            if (panel is { IsAlive: true } && panel.Name == panelName) return panel;
        }
        return null;
    }
}
