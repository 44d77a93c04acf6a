namespace Ironwheel.Game.UI;

/// <summary>A source of window assets by window id.</summary>
public interface ILoadableWindow
{
    WindowAsset? GetWindowAsset(string idWindow);
}
