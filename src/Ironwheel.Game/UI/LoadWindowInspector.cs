/*
 * Finds a window asset by exact id in a list held by the component, treating an ambiguous id as
 * not found.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Window assets listed in the scene's data.</summary>
public class LoadWindowInspector : Component, ILoadableWindow
{
    public List<WindowAsset> WindowsForScene = new();

    public WindowAsset? GetWindowAsset(string idWindow)
    {
        WindowAsset? found = null;
        for (int i = 0; i < WindowsForScene.Count; i++)
        {
            var asset = WindowsForScene[i];
            if (asset == null || asset.id != idWindow) continue;
            // The scan goes on after a match to catch duplicates: with ids A, B, A, asking for A
            // gives null and B is found.
            if (found != null)
            {
                Log.Error($"LoadWindowInspector: several window assets have the id '{idWindow}'.");
                return null;
            }
            found = asset;
        }
        return found;
    }
}
