/*
 * Drives WindowAgregator's static calls and the window buttons in a headless scene, then checks
 * the id history, the pool, focus and visibility. Each test builds a WindowScene, whose describe
 * callback declares the assets before the scene opens with its start window, "A" unless told
 * otherwise. The history lists ids from bottom to top and may hold one id several times, while the
 * pool holds window objects. Log texts, some of them Russian, are spelled out here, so rewording a
 * message in the game breaks these tests.
 */
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.UI.Windows;

public class WindowAgregatorTests
{
    /// <summary>
    /// A starts with a button that opens B, and B carries a close button; needClose goes to A's
    /// button and decides whether A is hidden as B opens.
    /// </summary>
    private static WindowScene TwoWindows(bool needClose = false) => new(s =>
    {
        s.Define("B", WindowScene.CloseButton);
        s.Define("A", s.OpenButton("B", needClose));
    });

    [Theory]
    [InlineData(TypeWindow.Canvas)]
    [InlineData(TypeWindow.RectTransform)]
    public void Start_window_is_shown_focused_and_recorded_under_the_window_parent(TypeWindow placement)
    {
        using var s = new WindowScene(x => x.Define("A"), stateWindow: placement);
        var a = s.Window("A");

        Assert.Equal(new[] { "A" }, s.History);
        Assert.Same(a, Assert.Single(s.Agregator.windowsPool));
        Assert.True(a.Focus);
        Assert.Equal("A", a.IdWindow);
        var parent = a.Transform.Parent!;
        // Canvas windows hang directly under the aggregator, while RectTransform windows go under
        // a copy of the Canvas template that is itself the aggregator's child.
        if (placement == TypeWindow.Canvas)
        {
            Assert.Same(s.Agregator.Transform, parent);
        }
        else
        {
            Assert.Equal("Canvas(Clone)", parent.SceneObject.Name);
            Assert.Same(s.Agregator.Transform, parent.Parent);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_from_a_window_passes_focus_and_closing_returns_it(bool needClose)
    {
        using var s = TwoWindows(needClose);
        s.Click<ButtonOpen>("A");

        Assert.Equal(new[] { "A", "B" }, s.History);
        Assert.False(s.Window("A").Focus);
        // A loses the focus in both cases but is hidden only when needClose is true.
        Assert.Equal(!needClose, s.Shown("A"));
        Assert.True(s.Window("B").Focus);
        Assert.Equal(s.Window("B").Transform.Parent!.ChildCount - 1, s.Window("B").Transform.GetSiblingIndex());

        s.Click<ButtonOpen>("A");   // A has no focus now: nothing happens
        Assert.Equal(2, s.History.Count);

        s.Click<ButtonClose>("B");
        Assert.Equal(new[] { "A" }, s.History);
        Assert.False(s.Shown("B"));
        Assert.True(s.Shown("A"));
        Assert.True(s.Window("A").Focus);
    }

    [Fact]
    public void Closing_the_only_window_keeps_it_shown_and_usable()
    {
        using var s = new WindowScene(x => x.Define("A", WindowScene.CloseButton));
        s.Click<ButtonClose>("A");
        s.Host.Step();

        Assert.Equal(new[] { "A" }, s.History);
        Assert.True(s.Shown("A"));
        Assert.True(s.Window("A").Focus);
    }

    [Fact]
    public void A_window_opened_twice_shows_again_after_the_first_close()
    {
        using var s = TwoWindows();
        WindowAgregator.SetWindow(s.Assets["B"]);
        WindowAgregator.SetWindow(s.Assets["B"]);
        Assert.Equal(new[] { "A", "B", "B" }, s.History);

        // The repeated request took B out of the pool, so the Window helper falls back to finding
        // it by object name here.
        s.Window("B").OnClose();
        // One close removes one history entry; the entry left still names B, so the same single
        // copy must be showing.
        Assert.Equal(new[] { "A", "B" }, s.History);
        Assert.True(s.Shown("B"));
        Assert.True(s.Window("B").Focus);
        Assert.Single(SceneObject.FindObjectsOfType<Window>(includeInactive: true), w => w.IdWindow == "B");
    }

    [Fact]
    public void A_shown_window_requested_again_leaves_the_pool_and_the_next_request_makes_a_second_copy()
    {
        using var s = TwoWindows();
        WindowAgregator.SetWindow(s.Assets["B"]);
        var first = s.Window("B");
        WindowAgregator.SetWindow(s.Assets["B"]);
        Assert.DoesNotContain(first, s.Agregator.windowsPool);

        // The pool has no B left to reuse, so this third request copies the asset again; the
        // search below includes inactive objects to count both copies.
        WindowAgregator.SetWindow(s.Assets["B"]);
        var copies = SceneObject.FindObjectsOfType<Window>(includeInactive: true).Where(w => w.IdWindow == "B").ToArray();
        Assert.Equal(2, copies.Length);
        Assert.Equal(new[] { "A", "B", "B", "B" }, s.History);
    }

    [Fact]
    public void Windows_are_reused_from_the_pool()
    {
        using var s = TwoWindows();
        s.Click<ButtonOpen>("A");
        var b = s.Window("B");
        s.Click<ButtonClose>("B");
        s.Click<ButtonOpen>("A");

        // Closing leaves the object in the pool, so the second opening brings back the same
        // instance and the pool stays at A and B.
        Assert.Same(b, s.Window("B"));
        Assert.True(b.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, s.Agregator.windowsPool.Count);
    }

    /// <summary>
    /// A opens with the scene, so open - 1 further requests are made: 1 adds none and hides
    /// nothing, while 3 adds B and C and hides A and B below C.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void DisableAllPrevWindows_hides_all_but_the_top_and_keeps_the_history(int open, int hidden)
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("B");
            x.Define("C");
        });
        foreach (var id in new[] { "B", "C" }.Take(open - 1)) WindowAgregator.SetWindow(id);

        WindowAgregator.DisableAllPrevWindows();

        Assert.Equal(open, s.History.Count);
        Assert.Equal(hidden, s.History.Count(id => !s.Shown(id)));
        Assert.True(s.Shown(s.History[^1]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetWindowWithParam_hides_the_top_window_only_when_asked(bool needClosePrev)
    {
        using var s = TwoWindows();
        WindowAgregator.SetWindowWithParam(s.Assets["B"], needClosePrev);

        Assert.Equal(!needClosePrev, s.Shown("A"));
        Assert.Equal(new[] { "A", "B" }, s.History);
        Assert.True(s.Shown("B"));
    }

    [Fact]
    public void Windows_come_from_the_resource_folder_in_resource_mode()
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            // In resource mode the id is looked up under WindowAssets/, so Shop must be registered
            // with that path before it is requested. A needs no entry, because it is handed over
            // directly as the start window.
            ResourceFolder.Register("WindowAssets/Shop", x.Define("Shop"));
        }, stateLoad: TypeLoad.ResourceLoad, withInspector: false);

        WindowAgregator.SetWindow("Shop");
        WindowAgregator.SetWindow("Nowhere");

        Assert.Equal(new[] { "A", "Shop" }, s.History);
        Assert.True(s.Host.Logged("Не найден ассет окна с  id = Nowhere"));
    }

    [Fact]
    public void A_live_window_object_is_copied_with_its_id_known_when_it_opens()
    {
        SceneObject original = null!;
        using var s = new WindowScene(
            x => x.Define("A"),
            extraScene: root =>
            {
                original = new SceneObject("ShopOriginal", root.Transform);
                original.AddComponent<Window>();
                // The original is a real scene object rather than a template, so it is switched
                // off here; opening must activate the copy and leave this one alone.
                original.SetActive(false);
                root.GetComponent<LoadWindowInspector>()!.WindowsForScene.Add(new WindowAsset { id = "Shop", window = original });
            });

        WindowAgregator.SetWindow("Shop");

        var shop = s.Agregator.FindInPool("Shop");
        Assert.NotNull(shop);
        Assert.NotSame(original.GetComponent<Window>(), shop);
        Assert.True(shop.SceneObject.ActiveInHierarchy);
        Assert.False(original.ActiveSelf);
        Assert.Equal(new[] { "A", "Shop" }, s.History);
    }

    /// <summary>
    /// Pairs each id with the exact errors it must log, in order. A duplicated id gives two: the
    /// inspector reports several matches, then the lookup ends as not found. An asset without a
    /// window is found but leaves nothing to copy.
    /// </summary>
    public static TheoryData<string, string[]> BadRequests => new()
    {
        { "missing", new[] { "Не найден ассет окна с  id = missing" } },
        { "twice", new[] { "LoadWindowInspector: several window assets have the id 'twice'.", "Не найден ассет окна с  id = twice" } },
        { "empty", new[] { "WindowAgregator: the window asset 'empty' has no window to copy." } },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void A_request_that_gives_no_window_logs_and_changes_nothing(string id, string[] errors)
    {
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("twice");
            // The dictionary key only makes room for a second asset; its id is still "twice",
            // which creates the clash.
            x.Assets["twice2"] = new WindowAsset { id = "twice", window = x.Assets["twice"].window };
            x.Assets["empty"] = new WindowAsset { id = "empty" };
        });

        WindowAgregator.SetWindow(id);

        Assert.Equal(new[] { "A" }, s.History);
        Assert.Equal(errors, s.Host.Errors);
        Assert.True(s.Window("A").Focus);
    }

    [Fact]
    public void Setup_faults_are_logged_and_the_scene_goes_on()
    {
        using var s = new WindowScene(x => x.Define("B"), withInspector: false, start: null);

        Assert.Empty(s.History);
        // With neither an inspector nor a start asset, startup must log these three messages in
        // this order and still reach the calls below.
        Assert.Equal(new[]
        {
            "Not found start asset window.",
            "The aggregator has no start window asset.",
            "Add component LoadWindowInspector or sets your assets windows for this scene!",
        }, s.Host.Errors);

        // Passing the asset object is not enough: the window is looked up by id, and without an
        // inspector that lookup fails.
        WindowAgregator.SetWindowWithParam(s.Assets["B"], true);
        Assert.True(s.Host.Logged("Не найден ассет окна с  id = B"));
    }

    [Fact]
    public void SetWindowWithParam_with_an_empty_history_still_opens_the_window()
    {
        using var s = new WindowScene(x => x.Define("B"), start: null);
        // Hiding the previous window is requested while the history is empty, so that step must be
        // passed over.
        WindowAgregator.SetWindowWithParam(s.Assets["B"], true);
        Assert.Equal(new[] { "B" }, s.History);
    }

    [Fact]
    public void Window_buttons_report_their_faults()
    {
        using var s = new WindowScene(
            x => x.Define("A", w => WindowScene.AddButton<ButtonOpen>(w)),
            extraScene: _ => WindowScene.AddButton<ButtonClose>(new SceneObject("Loose")));
        s.Click<ButtonOpen>("A");

        // The first message comes from the loose close button, which sits under no window and
        // reports without a click; the second comes from clicking an open button that has no
        // targetWindow.
        Assert.Equal(new[] { "Не найден экземпляр окна данной кнопки.", "Не определен объект окна которое нужно вызывать." }, s.Host.Errors);
    }

    [Fact]
    public void Action_buttons_run_their_reactions_only_under_focus()
    {
        int runs = 0;
        using var s = new WindowScene(x =>
        {
            x.Define("B");
            x.Define("A", w => WindowScene.AddButton<ButtonActions>(w, b => b.Events.Add(() => runs++)));
        });
        s.Click<ButtonActions>("A");
        WindowAgregator.SetWindow("B");
        // Focus is cleared directly, so the second click tests the button's own focus check
        // whatever SetWindow did to A.
        s.Window("A").Focus = false;
        s.Click<ButtonActions>("A");

        Assert.Equal(1, runs);
    }
    [Theory]
    [InlineData(TypeWindow.Canvas)]
    [InlineData(TypeWindow.RectTransform)]
    public void A_window_made_ahead_waits_switched_off_in_the_pool_and_opening_it_makes_nothing(TypeWindow placement)
    {
        int built = 0, enabled = 0;
        using var s = new WindowScene(x =>
        {
            x.Define("A");
            x.Define("Result", w =>
            {
                // The builder runs once for each copy made from the template, so built counts
                // copies while enabled counts activations. The repeated BuildAhead must therefore
                // leave built at 1.
                built++;
                w.AddComponent<EnableCounter>().OnEnabled = () => enabled++;
            });
        }, stateWindow: placement);
        WindowAgregator.BuildAhead(s.Assets["Result"]);
        WindowAgregator.BuildAhead(s.Assets["Result"]);
        s.Host.Step();
        var result = s.Window("Result");
        Assert.Equal((1, 0), (built, enabled));
        Assert.False(result.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "A" }, s.History);

        WindowAgregator.SetWindowWithParam(s.Assets["Result"], false);
        s.Host.Step();
        Assert.Equal((1, 1), (built, enabled));
        Assert.True(s.Shown("Result"));
        Assert.Equal(new[] { "A", "Result" }, s.History);
        // The prepared window must end up under the same parent as one opened the usual way, in
        // both placements.
        Assert.Same(s.Window("A").Transform.Parent, result.Transform.Parent);
    }

    private sealed class EnableCounter : Component
    {
        /// <summary>
        /// Set only after AddComponent returns, so an OnEnable raised before that finds null and is
        /// not counted.
        /// </summary>
        public Action? OnEnabled;

        protected override void OnEnable() => OnEnabled?.Invoke();
    }
}
