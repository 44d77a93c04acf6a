/*
 * Checks how an overlay places pooled widgets on the screen over robots in the world. A robot's
 * view component asks for a widget, the overlay handles the request while frames are stepped, and
 * the result is looked up in the static Widgets table under the robot's Transform. Because that
 * table and the waiting requests outlive a single overlay, several tests open a second scene or
 * destroy a robot and check what is left. Most scenes come from two helpers, BuildOverlay and
 * Robot, and a test has to step the host before it looks for a widget.
 */
using System.Numerics;
using Ironwheel.Game.Observable;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.ParameterViews;

public class WorldOverlayTests
{
    /// <summary>
    /// Keeps hold of the parts a test may want to change or compare after the scene has been built.
    /// </summary>
    private sealed class Overlay
    {
        public Camera Camera = null!;
        public WorldObservableValuesViews Views = null!;
        public PoolView Template = null!;
    }

    /// <summary>
    /// Must run inside a scene being opened, since it creates scene objects. The camera stays at
    /// its default position, so a robot's coordinates can be read as its offset from the camera.
    /// </summary>
    private static Overlay BuildOverlay()
    {
        var overlay = new Overlay();
        var eye = new SceneObject("camera");
        overlay.Camera = eye.AddComponent<Camera>();
        var template = new SceneObject("health bar");
        overlay.Template = template.AddComponent<PoolView>();
        // Switched off so that the template does not stand on the screen as a widget of its own.
        template.SetActive(false);
        var canvas = new SceneObject("overlay");
        overlay.Views = canvas.AddComponent<WorldObservableValuesViews>();
        overlay.Views.camera = overlay.Camera;
        overlay.Views.viewPool = new ViewPool(overlay.Template);
        // Maps distance to widget scale on a straight line from 1 at distance 0 to 2 at distance
        // 100, so the expected scale is 1 + distance / 100.
        overlay.Views.curvey = AnimationCurve.Linear(0f, 1f, 100f, 2f);
        return overlay;
    }

    /// <summary>
    /// The view component puts in the request for a widget, and its Transform is the anchor and the
    /// table key. The provider is added first, so it is already on the object when the view
    /// arrives.
    /// </summary>
    private static WorldToUIObservableProviderView Robot(string name, Vector3 position)
    {
        var robot = new SceneObject(name);
        robot.Transform.Position = position;
        robot.AddComponent<MonoObservableProvider>();
        return robot.AddComponent<WorldToUIObservableProviderView>();
    }

    [Fact]
    public void OfTwoNamesThatCoverEachOtherOnTheScreenOnlyTheNearerRobotsIsShown()
    {
        using var host = new TestHost();
        WorldToUIObservableProviderView near = null!, beside = null!, aside = null!;
        host.Open(_ =>
        {
            var overlay = BuildOverlay();
            // The label goes into the template before the first frame, because widgets are copied
            // from it and a part added later would be missing from copies already made.
            var name = new SceneObject("Name", overlay.Template.Transform);
            name.AddComponent<RectTransform>();
            var text = name.AddComponent<Text>();
            text.FontSize = 15;
            overlay.Template.SceneObject.AddComponent<WorldNameLabel>().label = text;
            near = Robot("Rust Bucket", new Vector3(0, 0, 10));
            // Almost in line with the first robot but farther away, about 13.01 against 10, so the
            // two names overlap and this one has to give way. The third robot is as deep as the
            // first but 6 to the side, clear of both.
            beside = Robot("Iron Maiden", new Vector3(0.6f, 0, 13));
            aside = Robot("Crusher", new Vector3(-6, 0, 10));
        });
        host.Step();
        WorldNameLabel Label(WorldToUIObservableProviderView robot) => WorldObservableValuesViews.Widgets[robot.Transform].GetComponent<WorldNameLabel>()!;
        float Alpha(WorldToUIObservableProviderView robot) => Label(robot).label!.Color.A;

        // Shows that the label hidden below really carries this robot's name and is not just
        // blank.
        Assert.Equal("Iron Maiden", Label(beside).label!.Content);
        // A name is hidden through the alpha of its text colour: 0.9 when shown, 0 when covered.
        // The widget object's active state is not what is tested here.
        Assert.Equal(0.9f, Alpha(near), 3);
        Assert.Equal(0f, Alpha(beside), 3);
        Assert.Equal(0.9f, Alpha(aside), 3);

        // The farther car pulls ahead and becomes the nearer one: the names change places.
        beside.Transform.Position = new Vector3(0.6f, 0, 8);
        // The moved robot is now about 8.02 away against 10 for the other, so the order by
        // distance is reversed while the names still overlap.
        host.Step();
        Assert.Equal(0f, Alpha(near), 3);
        Assert.Equal(0.9f, Alpha(beside), 3);

        // Apart on the screen both names show again.
        beside.Transform.Position = new Vector3(6, 0, 10);
        host.Step();
        Assert.Equal(0.9f, Alpha(near), 3);
        Assert.Equal(0.9f, Alpha(beside), 3);
    }

    [Fact]
    public void AWidgetBehindTheCameraIsHiddenAndShownRescaledWhenInFrontAgain()
    {
        using var host = new TestHost();
        Overlay overlay = null!;
        WorldToUIObservableProviderView robot = null!;
        host.Open(_ =>
        {
            overlay = BuildOverlay();
            robot = Robot("robot", new Vector3(0, 0, 10));
        });
        host.Step();

        var widget = WorldObservableValuesViews.Widgets[robot.Transform];
        Assert.True(widget.SceneObject.ActiveSelf);
        Assert.Same(overlay.Views.Transform, widget.Transform.Parent);
        // The robot stands 10 ahead, so the curve gives 1 + 10 / 100 = 1.1.
        Assert.Equal(1.1f, widget.Transform.LocalScale.X, 4);

        // A negative z puts the robot behind the camera. The same widget object is checked before
        // and after, so it is switched off and on, not replaced.
        robot.Transform.Position = new Vector3(0, 0, -5);
        host.Step();
        Assert.False(widget.SceneObject.ActiveSelf);

        robot.Transform.Position = new Vector3(0, 0, 50);
        host.Step();
        Assert.True(widget.SceneObject.ActiveSelf);
        // At distance 50 the curve gives 1.5. A widget that came back with its old scale would
        // still show 1.1.
        Assert.Equal(1.5f, widget.Transform.LocalScale.X, 4);
        var screen = overlay.Camera.WorldToScreenPoint(robot.Transform.Position);
        Assert.Equal(screen, widget.Transform.Position);
    }

    [Fact]
    public void AWidgetNearerThanTheLeastDistanceIsHiddenAndShownOnceItDropsBack()
    {
        using var host = new TestHost();
        WorldToUIObservableProviderView tailing = null!;
        host.Open(_ =>
        {
            // The robot starts about 4.03 away, under the limit of 6.5, and later moves to about
            // 7.62. Its depth alone, 4 and then 7, falls on the same sides of the limit.
            BuildOverlay().Views.minDistance = 6.5f;
            tailing = Robot("tailing", new Vector3(0.5f, 0, 4));
        });
        host.Step();
        var widget = WorldObservableValuesViews.Widgets[tailing.Transform];
        // The widget already exists in the table although it is hidden; being too near affects its
        // visibility, not its registration.
        Assert.False(widget.SceneObject.ActiveSelf);

        tailing.Transform.Position = new Vector3(3, 0, 7);
        host.Step();
        Assert.True(widget.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RequestsMadeWithoutAnOverlayAreHandledByTheNextOne()
    {
        using var host = new TestHost();
        WorldToUIObservableProviderView leaving = null!;
        host.Open(_ =>
        {
            BuildOverlay();
            leaving = Robot("leaving", new Vector3(1, 0, 10));
        });
        host.Step();
        Assert.True(WorldObservableValuesViews.Widgets.ContainsKey(leaving.Transform));

        // The next scene's robot registers before its overlay exists; the old robot went with its scene.
        WorldToUIObservableProviderView staying = null!;
        host.Open(_ =>
        {
            // The robot is built before the overlay on purpose: its request is made while the new
            // scene has no overlay and has to wait for one.
            staying = Robot("staying", new Vector3(0, 0, 10));
            BuildOverlay();
        }, "Next");
        host.Step();

        Assert.True(WorldObservableValuesViews.Widgets.ContainsKey(staying.Transform));
        // The table is static, so an entry of the closed scene would still be found here if
        // nothing had removed it.
        Assert.False(WorldObservableValuesViews.Widgets.ContainsKey(leaving.Transform));
    }

    [Fact]
    public void ADetachedRobotGivesItsWidgetBackForTheNextRobot()
    {
        using var host = new TestHost();
        Overlay overlay = null!;
        WorldToUIObservableProviderView first = null!;
        host.Open(_ =>
        {
            overlay = BuildOverlay();
            first = Robot("first", new Vector3(0, 0, 10));
        });
        host.Step();
        var widget = WorldObservableValuesViews.Widgets[first.Transform];

        // Destruction happens at the end of a frame; the overlay hears of it in the next one.
        SceneObject.Destroy(first.SceneObject);
        host.Step(2);
        Assert.Empty(WorldObservableValuesViews.Widgets);
        Assert.False(widget.SceneObject.ActiveSelf);

        var second = Robot("second", new Vector3(0, 0, 20));
        host.Step();
        // The same instance comes back, so the widget went into the pool when its robot was
        // destroyed and was handed out again instead of a new copy.
        Assert.Same(widget, WorldObservableValuesViews.Widgets[second.Transform]);
    }

    [Fact]
    public void RegisteringOneAnchorTwiceIsLoggedAndKeepsTheFirstWidget()
    {
        using var host = new TestHost();
        WorldToUIObservableProviderView robot = null!;
        host.Open(_ =>
        {
            BuildOverlay();
            robot = Robot("robot", new Vector3(0, 0, 10));
        });
        host.Step();
        var widget = WorldObservableValuesViews.Widgets[robot.Transform];

        // Calls the static entry directly with another provider but an anchor that already has a
        // widget. The frame after it gives the overlay its turn at the request.
        WorldObservableValuesViews.AddObservableValue(new ObservableProvider(), robot.Transform);
        host.Step();

        Assert.Same(widget, WorldObservableValuesViews.Widgets[robot.Transform]);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void AWidgetOfACanvasIsCopiedFromItsTemplateAndCentredOnItsAnchor()
    {
        using var host = new TestHost();
        Camera camera = null!;
        WorldToUIObservableProviderView robot = null!;
        host.Open(_ =>
        {
            // Built by hand instead of with BuildOverlay, because this case needs a Canvas and
            // rect transforms: a template of 80 by 10 under the canvas and an overlay stretched
            // over it.
            camera = new SceneObject("camera").AddComponent<Camera>();
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            var template = new SceneObject("health bar", canvas.Transform);
            template.AddComponent<RectTransform>().SizeDelta = new Vector2(80, 10);
            var pooled = template.AddComponent<PoolView>();
            template.SetActive(false);
            var overlay = new SceneObject("overlay", canvas.Transform);
            overlay.AddComponent<RectTransform>().Stretch();
            var views = overlay.AddComponent<WorldObservableValuesViews>();
            views.camera = camera;
            views.viewPool = new ViewPool(pooled);
            robot = Robot("robot", new Vector3(2, 1, 10));
        });

        host.Step();

        var widget = WorldObservableValuesViews.Widgets[robot.Transform];
        var screen = camera.WorldToScreenPoint(robot.Transform.Position);
        var rect = widget.GetComponent<RectTransform>()!.ScreenRect;
        // ScreenRect gives a corner and a size, so half the size is added to reach the centre. A
        // rect 80 wide that starts at 100 has its centre at 140.
        Assert.Equal(screen.X, rect.X + rect.Width / 2, 2);
        Assert.Equal(screen.Y, rect.Y + rect.Height / 2, 2);
    }

    [Fact]
    public void AnOverlayWithoutWidgetTemplateSaysSoOnceAndLeavesTheRequestsWaiting()
    {
        using var host = new TestHost();
        WorldToUIObservableProviderView robot = null!;
        Overlay overlay = null!;
        host.Open(_ =>
        {
            overlay = BuildOverlay();
            // Swaps in a pool without a template; the helper's template stays in overlay.Template
            // and is put to use further down.
            overlay.Views.viewPool = new ViewPool();
            robot = Robot("robot", new Vector3(0, 0, 10));
        });

        // Three frames and still a single error, so the complaint does not come back with each
        // frame.
        host.Step(3);
        Assert.Single(host.Errors);
        Assert.Empty(WorldObservableValuesViews.Widgets);

        // The robot does not register again. Its widget can appear only because the first request
        // was kept.
        overlay.Views.viewPool.Template = overlay.Template;
        host.Step();
        Assert.True(WorldObservableValuesViews.Widgets.ContainsKey(robot.Transform));
    }

    [Fact]
    public void AClosedScenesWidgetsAreNotKeptInTheSharedTableWhenTheOverlayGoesFirst()
    {
        using var host = new TestHost();
        WorldToUIObservableProviderView robot = null!;
        host.Open(_ =>
        {
            BuildOverlay();
            robot = Robot("robot", new Vector3(0, 0, 10));
        });
        host.Step();
        // Makes sure there is an entry to clean up; without it the final check could pass on a
        // table that had been empty all along.
        Assert.Single(WorldObservableValuesViews.Widgets);

        // the overlay is made first and so goes first: the robot's removal comes only after it
        host.Open(_ => new SceneObject("menu"), "Menu");
        host.Step();

        Assert.Empty(WorldObservableValuesViews.Widgets);
    }
}
