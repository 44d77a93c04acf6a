/*
 * Clicks one screen point again and again to check that the topmost window gets the pointer.
 * FullScreen gives each window a stretched image and a button over the centre, so the buttons of A
 * and B overlap there. Which button reacted shows in the history: A's adds B, B's removes it.
 */
using System.Numerics;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.UI.Windows;

/// <summary>Windows on a real canvas, clicked through the platform's pointer routing.</summary>
public class WindowPointerTests
{
    /// <summary>A full-screen window with one button over the screen's centre.</summary>
    private static Action<SceneObject> FullScreen<T>(Action<T>? set = null) where T : ButtonBaseBehaviour, new() => w =>
    {
        // The window covers the whole canvas, so an open window overlaps the one below everywhere
        // and not just at the button.
        w.AddComponent<RectTransform>().Stretch();
        w.AddComponent<Image>();
        var button = WindowScene.AddButton(w, set);
        var rt = button.SceneObject.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 80);
        button.SceneObject.AddComponent<Image>();
    };

    private static void Click(WindowScene s, Vector2 at)
    {
        // Press and release happen at the same point but in separate frames, so the game sees both
        // states.
        SyntheticInput.Pointer(at, true);
        s.Host.Step();
        SyntheticInput.Pointer(at, false);
        s.Host.Step();
    }

    [Fact]
    public void The_window_on_top_takes_the_clicks_and_closing_it_gives_them_back()
    {
        using var s = new WindowScene(x =>
        {
            // B comes first so that its asset is already in Assets when A's button looks it up.
            x.Define("B", FullScreen<ButtonClose>());
            x.Define("A", FullScreen<ButtonOpen>(b => b.targetWindow = x.Assets["B"]));
        }, stateWindow: TypeWindow.RectTransform);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var canvas = s.Window("A").Transform.Parent!;
        Assert.NotNull(canvas.SceneObject.GetComponent<Canvas>());

        Click(s, centre);
        Assert.Equal(new[] { "A", "B" }, s.History);

        Click(s, centre);   // lands on B's close button, drawn over A's open button
        Assert.Equal(new[] { "A" }, s.History);

        // This click works only if closing B has given A both the pointer and the focus, because
        // an open button ignores clicks while its window has no focus.
        Click(s, centre);
        Assert.Equal(new[] { "A", "B" }, s.History);
    }
}
