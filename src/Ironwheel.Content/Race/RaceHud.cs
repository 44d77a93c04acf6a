using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>
/// The race's screen: along the top the progress bar where each robot's icon slides from the start to the
/// chequered end, the player's on top and framed blue; the player's health bar at the bottom left; the
/// countdown in the middle.
/// </summary>
public static class RaceHud
{
    public const float BarWidth = 760;
    public const float BarHeight = 14;
    public const float BarY = 40;
    public const float IconSize = 44;
    public const float HealthWidth = 320;
    public const float HealthHeight = 22;
    public const int CountdownSize = 120;

    private static readonly Color Track = new(0.07f, 0.09f, 0.13f, 0.8f);
    private static readonly Color HealthBack = new(0.1f, 0.1f, 0.12f, 0.85f);
    private static readonly Color HealthFill = new(0.3f, 0.85f, 0.35f);

    /// <summary>Builds the screen canvas; answers the progress bar and the countdown.</summary>
    public static (IconAndSliderSetter Progress, RaceCountdown Countdown) Build(int bots, int countdownSeconds)
    {
        var canvasObject = new SceneObject("Race Screen");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MenuWidgets.ReferenceResolution;
        scaler.MatchWidthOrHeight = MenuWidgets.MatchWidthOrHeight;
        var screen = MenuWidgets.Stretched(canvasObject.Transform, "Screen");

        var bar = MenuWidgets.At(screen.Transform, "Progress Bar", 0, BarY, BarWidth, BarHeight);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        var track = bar.SceneObject.AddComponent<Image>();
        track.Sprite = Sprites.RoundedPanel(6);
        track.Type = ImageType.Sliced;
        track.Color = Track;
        track.RaycastTarget = false;
        var flag = MenuWidgets.At(bar.Transform, "Finish Flag", BarWidth - 6, -8, 12, BarHeight + 16).SceneObject.AddComponent<Image>();
        flag.Color = Color.White;
        flag.RaycastTarget = false;

        var progress = canvasObject.AddComponent<IconAndSliderSetter>();
        // the bots' icons first, so the player's is drawn over them
        for (int i = 0; i < bots; i++)
        {
            var (slider, icon) = Lane(bar, "Bot " + i, IconSize * 0.85f, new Color(0.85f, 0.25f, 0.2f));
            progress.enemiesSliders.Add(slider);
            progress.enemies.Add(icon);
        }
        (progress.playerSlider, progress.playerIcon) = Lane(bar, "Player", IconSize, new Color(0.2f, 0.55f, 1f));

        var health = MenuWidgets.At(screen.Transform, "Health", 32, 0, HealthWidth, HealthHeight);
        health.AnchorMin = health.AnchorMax = new Vector2(0f, 0f);
        health.Pivot = new Vector2(0f, 0f);
        health.AnchoredPosition = new Vector2(32, 32);
        var back = health.SceneObject.AddComponent<Image>();
        back.Color = HealthBack;
        back.RaycastTarget = false;
        var fill = MenuWidgets.Stretched(health.Transform, "Fill").SceneObject.AddComponent<Image>();
        fill.Color = HealthFill;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        var view = health.SceneObject.AddComponent<PlayerHpView>();
        view.hitPointParameterId = new CustomId(RobotParameters.HitPoint);
        view.maxHitPointParameterId = new CustomId(RobotParameters.MaxHitPoint);
        view.image = fill;
        MenuWidgets.Localized(MenuWidgets.At(health.Transform, "Label", 0, -30, HealthWidth, 26), "Health",
            MenuWidgets.SmallTextSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);

        var count = MenuWidgets.Centred(screen.Transform, "Countdown", 600, 180, 0, -60);
        var label = MenuWidgets.Plain(count, "", CountdownSize, TextAnchor.MiddleCenter, MenuWidgets.Accent);
        label.Font = Font.DefaultBold;
        label.AutoShrink = false;
        var countdown = canvasObject.AddComponent<RaceCountdown>();
        countdown.seconds = countdownSeconds;
        countdown.label = label;
        return (progress, countdown);
    }

    /// <summary>A slider over the whole bar whose handle is a framed icon.</summary>
    private static (Slider, Image) Lane(RectTransform bar, string name, float size, Color frame)
    {
        var lane = MenuWidgets.Stretched(bar.Transform, name);
        var slider = lane.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var handle = new SceneObject("Handle", lane.Transform).AddComponent<RectTransform>();
        handle.AnchorMin = handle.AnchorMax = new Vector2(0f, 0.5f);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(size, size);
        var border = handle.SceneObject.AddComponent<Image>();
        border.Sprite = Sprites.RoundedPanel(8);
        border.Type = ImageType.Sliced;
        border.Color = frame;
        border.RaycastTarget = false;
        var iconRt = MenuWidgets.Stretched(handle.Transform, "Icon");
        iconRt.OffsetMin = new Vector2(3, 3);
        iconRt.OffsetMax = new Vector2(-3, -3);
        var icon = iconRt.SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        slider.HandleRect = handle;
        return (slider, icon);
    }
}
