/*
 * Checks that windows asking for the same panel share one instance, which moves between them as
 * focus changes. Scene builds windows A and B with the Gold panel, Plain without panels, and a
 * PanelsAgregator next to the window aggregator. The tests open and close windows, then look at
 * the pooled panel's parent, its visibility and the window its button works for.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.UI.Windows;

public class PanelsWindowTests
{
    /// <summary>
    /// Both windows wrap this one template in a UIPrefab of their own, so sharing has to go by the
    /// template and not by the wrapper.
    /// </summary>
    private static readonly Template Gold = new("Gold", root => WindowScene.AddButton<ButtonActions>(root));

    private static void WithGold(SceneObject w) => w.AddComponent<PanelsWindow>().panelTemplates.Add(new UIPrefab(Gold));

    private static WindowScene Scene() => new(
        x =>
        {
            x.Define("Plain", WindowScene.CloseButton);
            x.Define("B", w =>
            {
                WithGold(w);
                WindowScene.CloseButton(w);
            });
            x.Define("A", w =>
            {
                WithGold(w);
                x.OpenButton("B")(w);
            });
        },
        extraScene: root => root.AddComponent<PanelsAgregator>());

    /// <summary>
    /// Besides fetching the panel, this fails if the pool holds none or more than one, so each call
    /// checks again that no copy was made.
    /// </summary>
    private static SceneObject Panel(WindowScene s) => Assert.Single(s.Agregator.GetComponent<PanelsAgregator>()!.PanelsPool);

    [Fact]
    public void The_shared_panel_exists_once_and_follows_the_window_that_changed_focus_last()
    {
        using var s = Scene();
        s.Host.Step();
        var panel = Panel(s);
        Assert.Equal("Gold", panel.Name);
        Assert.Same(s.Window("A").Transform, panel.Transform.Parent);

        s.Click<ButtonOpen>("A");
        s.Host.Step();
        Assert.Same(s.Window("B").Transform, Panel(s).Transform.Parent);
        // Moving the panel must also update its button's window; otherwise a click in B would
        // still be judged by A's focus.
        Assert.Same(s.Window("B"), panel.GetComponentInChildren<ButtonActions>()!.CurrentWindow);
        Assert.True(panel.ActiveInHierarchy);

        s.Click<ButtonClose>("B");
        Assert.Same(s.Window("A").Transform, Panel(s).Transform.Parent);
        Assert.Same(s.Window("A"), panel.GetComponentInChildren<ButtonActions>()!.CurrentWindow);
        Assert.True(panel.ActiveInHierarchy);
    }

    [Fact]
    public void A_hidden_window_keeps_the_panel_until_a_window_with_panels_gains_focus()
    {
        using var s = Scene();
        s.Host.Step();
        // Passing true hides A. Plain asks for no panels, so nothing claims Gold: it stays under A
        // and is inactive only because its parent is.
        WindowAgregator.SetWindowWithParam(s.Assets["Plain"], true);
        s.Host.Step();
        var panel = Panel(s);
        Assert.Same(s.Window("A").Transform, panel.Transform.Parent);
        Assert.False(panel.ActiveInHierarchy);

        s.Click<ButtonClose>("Plain");
        Assert.True(panel.ActiveInHierarchy);
        Assert.Same(s.Window("A").Transform, panel.Transform.Parent);
    }

    [Fact]
    public void Without_a_panels_aggregator_the_component_logs_and_removes_itself()
    {
        // No extra scene callback is given here, so the window aggregator has no PanelsAgregator
        // beside it.
        using var s = new WindowScene(x => x.Define("A", WithGold));
        s.Host.Step();

        Assert.Equal(new[] { "PanelsWindow on 'A': the scene has no PanelsAgregator." }, s.Host.Errors);
        Assert.Null(s.Window("A").GetComponent<PanelsWindow>());
    }
}
