/*
 * Contract for a window's open, refresh and close steps.
 */
namespace Ironwheel.Game.UI;

public interface IWindow
{
    void OnOpen();

    void OnRefresh();

    void OnClose();
}
