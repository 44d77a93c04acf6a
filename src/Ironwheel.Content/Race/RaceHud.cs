/*
 * Builds the race's on-screen display in code: it creates the objects, lays them out and hands
 * them to the components that drive them during the race. Build comes first, since it makes the
 * canvas and returns the full-screen rectangle that Standings, AddClock and the two hint methods
 * take as their parent. Lane, Dot and Hint are the private builders behind the repeated pieces.
 * The class keeps no reference to what it builds, so the caller must hold the returned components,
 * and a second call makes a second set.
 */
using Ironwheel.Content.Audio;
using Ironwheel.Game.Audio;
using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Race;

/// <summary>
/// The race's screen: along the top the progress bar where each robot's icon slides from the start to the
/// chequered end, the player's on top and framed blue; the countdown in the middle. The player's panel
/// (mode, goal, health) at the bottom left is the one all match screens share.
/// </summary>
public static class RaceHud
{
    public const float BarWidth = 760;
    public const float BarHeight = 14;
    public const float BarY = 40;
    /// <summary>
    /// Side of the player's icon. Bots' icons are 0.85 of it, 37.4 against 44, so the player's
    /// stands out where they overlap.
    /// </summary>
    public const float IconSize = 44;
    public const int CountdownSize = 120;

    private static readonly Color Track = new(0.07f, 0.09f, 0.13f, 0.8f);

    /// <summary>
    /// Builds the screen canvas; answers the progress bar, the countdown and the full-screen rectangle that the
    /// shared player panel and the controls line go on.
    /// </summary>
    public static (IconAndSliderSetter Progress, RaceCountdown Countdown, RectTransform Screen) Build(int bots, int countdownSeconds)
    {
        var canvasObject = new SceneObject("Race Screen");
        canvasObject.AddComponent<Canvas>();
        // Scaling follows the menus' reference resolution, so the sizes and offsets in this class
        // are reference units and not screen pixels.
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = MenuWidgets.ReferenceResolution;
        scaler.MatchWidthOrHeight = MenuWidgets.MatchWidthOrHeight;
        var screen = MenuWidgets.Stretched(canvasObject.Transform, "Screen");

        var bar = MenuWidgets.At(screen.Transform, "Progress Bar", 0, BarY, BarWidth, BarHeight);
        // Anchor and pivot both sit at the top centre, so the x of 0 given above centres the bar
        // whatever the canvas width.
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        var track = bar.SceneObject.AddComponent<Image>();
        track.Sprite = Sprites.RoundedPanel(6);
        track.Type = ImageType.Sliced;
        track.Color = Track;
        track.RaycastTarget = false;
        // Straddles the bar's right end: from 754 to 766 on a bar 760 wide, and 8 above and below
        // it. A handle at slider value 1 has its centre there.
        var flag = MenuWidgets.At(bar.Transform, "Finish Flag", BarWidth - 6, -8, 12, BarHeight + 16).SceneObject.AddComponent<Image>();
        flag.Color = Color.White;
        flag.RaycastTarget = false;

        var progress = canvasObject.AddComponent<IconAndSliderSetter>();
        // the bots' icons first, so the player's is drawn over them
        for (int i = 0; i < bots; i++)
        {
            var (slider, icon) = Lane(bar, "Bot " + i, IconSize * 0.85f, new Color(0.85f, 0.25f, 0.2f));
            // Slider and icon go in together, so the same index in both lists means the same bot.
            // Keep the two calls paired.
            progress.enemiesSliders.Add(slider);
            progress.enemies.Add(icon);
        }
        (progress.playerSlider, progress.playerIcon) = Lane(bar, "Player", IconSize, new Color(0.2f, 0.55f, 1f));

        var count = MenuWidgets.Centred(screen.Transform, "Countdown", 600, 180, 0, -60);
        var label = MenuWidgets.Plain(count, "", CountdownSize, TextAnchor.MiddleCenter, MenuWidgets.Accent);
        label.Font = Font.DefaultBold;
        label.AutoShrink = false;
        var countdown = canvasObject.AddComponent<RaceCountdown>();
        countdown.seconds = countdownSeconds;
        countdown.label = label;
        // The beeps hold the same label as the countdown. Swapping the label for another means
        // setting it on both.
        var beeps = new SceneObject("Countdown Beeps", canvasObject.Transform).AddComponent<CountdownBeeps>();
        beeps.label = label;
        beeps.tickSound = InterfaceSounds.Attach(new SceneObject("Tick", beeps.Transform), InterfaceSounds.Tick, 0.8f);
        beeps.goSound = InterfaceSounds.Attach(new SceneObject("Go", beeps.Transform), InterfaceSounds.Go, 0.9f);
        return (progress, countdown, screen);
    }

    public const float StandingsWidth = 210;
    public const float StandingsHeight = 112;
    public const int PlaceSize = 50;
    public const int LineSize = 22;
    public const float MapWidth = 86;
    public const float MapHeight = 360;
    public const int MapTrackDots = 40;
    public const float TrackDot = 6;
    public const float BotDot = 11;
    public const float PlayerDot = 15;
    public const float Margin = 16;

    /// <summary>
    /// The race's live numbers and map: the place ("3/6"), the route driven and the race time in a panel at the
    /// top left, the speed and the map of the laid track with every robot's dot down the right side.
    /// </summary>
    public static (RaceStandings Standings, RaceClock Clock) Standings(RectTransform screen, AiRoute route)
    {
        // Clock and standings live on an object of their own, outside the canvas, so hiding the
        // panel or the map does not switch them off.
        var holder = new SceneObject("Race Standings");
        var clock = holder.AddComponent<RaceClock>();
        var standings = holder.AddComponent<RaceStandings>();
        standings.route = route;

        var panel = MenuWidgets.At(screen.Transform, "Standings", Margin, Margin, StandingsWidth, StandingsHeight);
        MenuWidgets.PanelLook(panel);
        var view = panel.SceneObject.AddComponent<RaceHudView>();
        view.standings = standings;
        view.clock = clock;
        view.placeText = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Place", 14, 4, StandingsWidth - 28, 60), "", PlaceSize, TextAnchor.MiddleLeft, MenuWidgets.Accent);
        view.placeText.Font = Font.DefaultBold;
        view.progressText = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Progress", 14, 66, 80, 36), "", LineSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
        // Shares the second line with the progress text, which ends at 94. This one runs from 96
        // to 196, leaving the same 14 at the right edge as the texts have at the left.
        view.timeText = MenuWidgets.Plain(MenuWidgets.At(panel.Transform, "Time", 96, 66, StandingsWidth - 110, 36), "", LineSize, TextAnchor.MiddleRight, MenuWidgets.TextColor);

        var map = MenuWidgets.At(screen.Transform, "Minimap", 0, 0, MapWidth, MapHeight);
        map.AnchorMin = map.AnchorMax = new Vector2(1f, 0.5f);
        map.Pivot = new Vector2(1f, 0.5f);
        // With the pivot at the middle of the right edge, the map's centre lies 20 above the
        // screen's middle, so it reaches from 200 above to 160 below.
        map.AnchoredPosition = new Vector2(-Margin, 20f);
        MenuWidgets.PanelLook(map);
        // The area the dots live in, 14 smaller than the panel on each side (58 by 332), which
        // keeps a dot on its edge inside the frame.
        var field = MenuWidgets.Centred(map.Transform, "Field", MapWidth - 28, MapHeight - 28);
        var minimap = map.SceneObject.AddComponent<TrackMinimap>();
        minimap.standings = standings;
        minimap.area = field;
        // Track dots are made before the racers' so that the racers are drawn over them.
        for (int i = 0; i < MapTrackDots; i++) minimap.trackDots.Add(Dot(field, "Track Dot", TrackDot, new Color(0.75f, 0.78f, 0.85f, 0.7f)).RectTransform!);
        // The player's dot takes index 0 and the bots follow, an order to keep when adding dots.
        minimap.racerDots.Add(Dot(field, "Player Dot", PlayerDot, Color.White));
        // One dot for each start slot but the player's: six slots would give five bot dots. The
        // count comes from the grid, not from the number of bots passed to Build.
        for (int i = 0; i < TrackTiles.StartSlots.Length - 1; i++) minimap.racerDots.Add(Dot(field, "Bot Dot", BotDot, Color.White));

        var speed = MenuWidgets.At(screen.Transform, "Speed", 0, 0, 200, 40);
        speed.AnchorMin = speed.AnchorMax = new Vector2(1f, 0.5f);
        speed.Pivot = new Vector2(1f, 1f);
        // Hangs from its top right corner: 20 - 180 - 8 = -168, which is 8 below the map's lower
        // edge. It follows a change of MapHeight, but the 20 must match the map's own offset.
        speed.AnchoredPosition = new Vector2(-Margin, 20f - MapHeight / 2f - 8f);
        view.speedText = MenuWidgets.Plain(speed, "", LineSize + 4, TextAnchor.MiddleRight, MenuWidgets.TextColor);
        view.speedText.Font = Font.DefaultBold;
        return (standings, clock);
    }

    /// <summary>
    /// The English line is itself the localisation key, so rewording it also changes which entry is
    /// looked up.
    /// </summary>
    public const string BackOnTrackKey = "Hold R to get back on the track";

    /// <summary>The hint for a car pushing its nose against a wall: the ways off it.</summary>
    public const string OffTheWallKey = "Steer away or back up with S or hold R";

    /// <summary>The line shown while the player's car is stuck, high in the middle of the screen.</summary>
    public static SceneObject BackOnTrackHint(RectTransform screen) => Hint(screen, "Back On Track Hint", BackOnTrackKey);

    /// <summary>
    /// Takes the same spot as the other hint, so only one of the two should be shown at a time.
    /// </summary>
    public static SceneObject OffTheWallHint(RectTransform screen) => Hint(screen, "Off The Wall Hint", OffTheWallKey);

    private static SceneObject Hint(RectTransform screen, string name, string key)
    {
        var rt = MenuWidgets.At(screen.Transform, name, 0, 0, 620, 56);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -170f);
        MenuWidgets.PanelLook(rt);
        var text = MenuWidgets.Localized(MenuWidgets.Stretched(rt.Transform, "Line"), key, LineSize + 2, TextAnchor.MiddleCenter, MenuWidgets.Accent);
        text.Font = Font.DefaultBold;
        // Handed back switched off. The caller shows and hides it through the returned object.
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    private static Image Dot(RectTransform field, string name, float size, Color color)
    {
        var rt = MenuWidgets.Centred(field.Transform, name, size, size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Sprites.Circle(24);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The race time under the progress bar (the time trial's clock).</summary>
    public static RaceClockText AddClock(RectTransform screen)
    {
        // Starts at 40 + 22 = 62 from the top, 8 under the bar's lower edge at 54.
        var box = MenuWidgets.At(screen.Transform, "Race Clock", 0, BarY + 22, 200, 48);
        box.AnchorMin = box.AnchorMax = new Vector2(0.5f, 1f);
        box.Pivot = new Vector2(0.5f, 1f);
        MenuWidgets.PanelLook(box);
        var label = MenuWidgets.Plain(MenuWidgets.Stretched(box.Transform, "Time"), "0:00.0", 34, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        label.Font = Font.DefaultBold;
        var clock = box.SceneObject.AddComponent<RaceClockText>();
        clock.text = label;
        return clock;
    }

    /// <summary>A slider over the whole bar whose handle is a framed icon.</summary>
    private static (Slider, Image) Lane(RectTransform bar, string name, float size, Color frame)
    {
        // Each lane covers the whole bar, so all icons run along the same line and the order of
        // creation decides which is on top.
        var lane = MenuWidgets.Stretched(bar.Transform, name);
        var slider = lane.SceneObject.AddComponent<Slider>();
        // The slider only displays progress; the player must not be able to move it.
        slider.Interactable = false;
        slider.MinValue = 0f;
        // With a range of 0 to 1 the value is the fraction of the bar covered: 0.5 puts the icon
        // at 380 of 760.
        slider.MaxValue = 1f;
        var handle = new SceneObject("Handle", lane.Transform).AddComponent<RectTransform>();
        handle.AnchorMin = handle.AnchorMax = new Vector2(0f, 0.5f);
        // The centre of the icon marks the position, so at value 0 half of it sticks out to the
        // left of the bar.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(size, size);
        var border = handle.SceneObject.AddComponent<Image>();
        border.Sprite = Sprites.RoundedPanel(8);
        border.Type = ImageType.Sliced;
        border.Color = frame;
        border.RaycastTarget = false;
        var iconRt = MenuWidgets.Stretched(handle.Transform, "Icon");
        // Insets the icon by 3 on each side so the border's colour shows as a frame; the player's
        // picture is left 38 wide.
        iconRt.OffsetMin = new Vector2(3, 3);
        iconRt.OffsetMax = new Vector2(-3, -3);
        // Gets no sprite here. The image is returned so that the robot's picture can be set on it
        // later.
        var icon = iconRt.SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        slider.HandleRect = handle;
        return (slider, icon);
    }
}
