using System.Numerics;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Dev;

/// <summary>
/// Developer tool (--scene EffectsLab): the match-screen pieces on one stage. A robot on a pad loses hit
/// points every second (refilled when spent), so the health display falls and the screen glitches; a race
/// or survival caption follows the scene's mode; a random prop stands beside it; a result card shows the
/// robot avatars and the win burst; Escape pauses; the race music plays.
/// </summary>
public static class EffectsLabScene
{
    public const string Name = "EffectsLab";
    public const float HitPoints = 100f;
    public const float Drain = 15f;
    public const float DrainInterval = 1f;

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, Build);

    private static void Build(Scene scene)
    {
        var camera = SceneKit.MainCamera();
        var camObject = camera.SceneObject;
        camObject.Transform.Position = new Vector3(0f, 2.4f, -6.5f);
        camObject.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        camera.SkyTop = MenuBackdrop.SkyTop;
        camera.SkyHorizon = MenuBackdrop.SkyHorizon;
        camObject.AddComponent<AudioListener>();
        SceneKit.Sun(new Vector3(48, -35, 0));
        Shapes.Part(null, "Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(40, 1, 40), MenuBackdrop.GroundColor);

        var robot = MenuBackdrop.Robot(new Vector3(0f, 0.05f, 0f));
        robot.Transform.Rotation = MathUtil.Euler(0, 200, 0);
        var values = robot.AddComponent<MonoObservableProvider>();
        values.SetValue(MatchHud.MaxHpKey, HitPoints);
        values.SetValue(MatchHud.HpKey, HitPoints);
        var drain = robot.AddComponent<HitPointDrain>();
        drain.parameterId = new CustomId(MatchHud.HpKey);
        drain.refillParameterId = new CustomId(MatchHud.MaxHpKey);
        drain.amount = Drain;
        drain.interval = DrainInterval;
        MatchHud.AddGlitch(robot, camera).delay = DrainInterval * 0.9f;
        PostProcessingSwitch.Add();

        var props = new SceneObject("Props");
        props.Transform.Position = new Vector3(-2.6f, 0f, 1f);
        MatchHud.AddDecor(props.Transform, "Decor", new[]
        {
            Prop("Crate", PrimitiveMesh.Box, new Color(0.6f, 0.45f, 0.25f)),
            Prop("Barrel", PrimitiveMesh.Cylinder, new Color(0.75f, 0.2f, 0.15f)),
            Prop("Cone", PrimitiveMesh.Wedge, new Color(0.95f, 0.55f, 0.15f)),
        });

        var hud = MatchHud.Canvas();
        MatchHud.AddHealthDisplay(hud.Transform, robot);
        MatchHud.AddSideColumns(hud.Transform, 300, out var left, out var right);
        var raceCaption = Caption(right.Transform, "Race", 24);
        var survivalCaption = Caption(right.Transform, "Survival", 24);
        MatchHud.AddModeSwitch(hud, new[] { raceCaption }, new[] { survivalCaption });
        ResultCard(left.Transform);
        ControlsHint.AddTo(hud.Transform);
        PauseWindow.AddTo(scene);
        Music.AddTo(Place.Race);
    }

    private static Template Prop(string name, PrimitiveMesh mesh, Color color) => new(name, root =>
    {
        var model = Shapes.Part(root.Transform, "Model", mesh, new Vector3(0, 0.5f, 0), Vector3.One, color);
        var spin = model.AddComponent<Rotator>();
        spin.speed = 45f;
        spin.ForwardY = true;
    });

    private static SceneObject Caption(Transform parent, string key, float y)
    {
        var rt = MenuWidgets.At(parent, key, 0, y, 276, 40);
        MenuWidgets.Localized(rt, key, MenuWidgets.LabelSize, TextAnchor.MiddleRight, MenuWidgets.Accent, keepSide: true);
        return rt.SceneObject;
    }

    /// <summary>A small card low on the left: the win burst behind a row of robot avatars.</summary>
    private static void ResultCard(Transform parent)
    {
        var card = MenuWidgets.At(parent, "Result Card", 24, 300, 276, 150);
        MenuWidgets.PanelLook(card);
        ResultArt.AddWinAnimation(card.Transform, 120, 0, -10);
        var avatars = ResultArt.Avatars;
        for (int i = 0; i < 4; i++)
        {
            var rt = MenuWidgets.At(card.Transform, "Avatar " + i, 14 + i * 64, 92, 52, 52);
            var image = rt.SceneObject.AddComponent<Image>();
            image.Sprite = avatars.At(i);
            image.RaycastTarget = false;
        }
    }
}
