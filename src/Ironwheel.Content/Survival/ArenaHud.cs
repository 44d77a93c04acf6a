using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Survival;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;
using Ironwheel.Content.Audio;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The arena's interface during the match, the first window of its window manager: the countdown at the
/// top middle as text over a draining bar, the wave at the top left as "2/5" with one star per wave and a
/// bar of waves sent, the enemies of the wave under it, the living and killed counters at the top right,
/// and the player's panel (shared with the race) at the bottom left. The health bars over the robots live on an overlay of
/// their own (the robots' one), which the lose reaction hides.
/// </summary>
public static class ArenaHud
{
    public const int TimerSize = 44;
    public const int CounterSize = 30;

    /// <summary>The last seconds' beeps a little under the race's start beeps: they come over a fight, not silence.</summary>
    public const float LastSecondsVolume = 0.7f;

    private static readonly Color BarTrack = new(0.08f, 0.09f, 0.12f, 0.75f);
    private static readonly Color TimerFill = new(0.96f, 0.56f, 0.16f);
    private static readonly Color WaveFill = new(0.35f, 0.75f, 1f);
    private static readonly Color StarOn = new(1f, 0.82f, 0.2f);
    private static readonly Color StarOff = new(1f, 1f, 1f, 0.18f);

    /// <summary>
    /// The interface window; <paramref name="waveCount"/> dim stars stand for the waves still to come, and the
    /// shared player panel shows <paramref name="player"/>'s health.
    /// </summary>
    public static Template Window(int waveCount, SceneObject player) => new("MatchHud", root =>
    {
        MenuWidgets.WindowRoot(root, backOut: false);
        Countdown(root.Transform);
        Waves(root.Transform, waveCount);
        Counters(root.Transform);
        MatchPlayerPanel.AddTo(root.Transform, player);
        ControlsHint.AddTo(root.Transform, ControlsHint.ArenaKey, ControlsHint.ArenaPrefsKey);
    });

    private static void Countdown(Transform parent)
    {
        var panel = Anchored(parent, "Countdown", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(300f, 92f));
        Backing(panel);
        Caption(panel, "Time Left", 0f, 6f, 300f, 22f, TextAnchor.MiddleCenter);
        var timer = MenuWidgets.At(panel.Transform, "Timer Text", 0f, 26f, 300f, 44f);
        var text = MenuWidgets.Plain(timer, "", TimerSize, TextAnchor.MiddleCenter, MenuWidgets.TextColor);
        text.Font = Font.DefaultBold;
        timer.SceneObject.AddComponent<ViewTimerText>();
        // the last ten seconds beep, on the interface bus like the race's start
        var beeps = timer.SceneObject.AddComponent<ViewTimerBeeps>();
        beeps.tickSound = InterfaceSounds.Attach(new SceneObject("Last Seconds Beep", timer.Transform), InterfaceSounds.Tick, LastSecondsVolume);
        var bar = Bar(panel.Transform, "Timer Bar", 20f, 74f, 260f, 10f, TimerFill);
        bar.SceneObject.AddComponent<ViewTimerProgress>();
    }

    private static void Waves(Transform parent, int waveCount)
    {
        var panel = Anchored(parent, "Waves", new Vector2(0f, 1f), new Vector2(16f, -14f), new Vector2(300f, 132f));
        Backing(panel);
        Caption(panel, "Wave", 16f, 8f, 120f, 30f, TextAnchor.MiddleLeft);
        var count = MenuWidgets.At(panel.Transform, "Wave Text", 150f, 6f, 134f, 34f);
        MenuWidgets.Plain(count, "", CounterSize, TextAnchor.MiddleRight, MenuWidgets.TextColor).Font = Font.DefaultBold;
        count.SceneObject.AddComponent<ViewProgressWaveText>();

        var row = MenuWidgets.At(panel.Transform, "Stars", 16f, 44f, 268f, 30f);
        // the dim stars of all the waves lie under the lit ones
        for (int i = 0; i < waveCount; i++) Star(new SceneObject("Wave Slot", row.Transform), i, StarOff);
        var lit = MenuWidgets.Stretched(row.Transform, "Lit");
        var stars = row.SceneObject.AddComponent<ViewProgressWaveStars>();
        stars.spawnPoint = lit.Transform;
        int star = 0;
        stars.starTemplate = new Template("Star", o => Star(o, star++, StarOn));
        var fill = Bar(panel.Transform, "Wave Bar", 16f, 80f, 268f, 8f, WaveFill);
        fill.SceneObject.AddComponent<ViewProgressWaveFill>();

        Caption(panel, "Enemies", 16f, 96f, 180f, 28f, TextAnchor.MiddleLeft);
        var inWave = MenuWidgets.At(panel.Transform, "Wave Enemies", 200f, 96f, 84f, 28f);
        MenuWidgets.Plain(inWave, "", 26, TextAnchor.MiddleRight, MenuWidgets.TextColor);
        inWave.SceneObject.AddComponent<CurrentEnemiesText>();
    }

    private static void Star(SceneObject o, int index, Color color)
    {
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(26f, 26f);
        rt.AnchoredPosition = new Vector2(34f * index, 0f);
        var image = o.AddComponent<Image>();
        image.Sprite = Sprites.Star(64);
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static void Counters(Transform parent)
    {
        var panel = Anchored(parent, "Counters", new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(240f, 92f));
        Backing(panel);
        var checker = panel.SceneObject.AddComponent<SurvivalEnemyChecker>();
        Caption(panel, "Enemies", 16f, 8f, 150f, 34f, TextAnchor.MiddleLeft);
        checker.currEnemiesText = Number(panel, "Living", 8f);
        Caption(panel, "Killed", 16f, 48f, 150f, 34f, TextAnchor.MiddleLeft);
        checker.deadEnemiesText = Number(panel, "Killed", 48f);
    }

    private static Text Number(RectTransform panel, string name, float y)
    {
        var rt = MenuWidgets.At(panel.Transform, name + " Count", 150f, y, 74f, 34f);
        var text = MenuWidgets.Plain(rt, "0", CounterSize, TextAnchor.MiddleRight, MenuWidgets.TextColor);
        text.Font = Font.DefaultBold;
        return text;
    }

    private static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static void Backing(RectTransform panel)
    {
        var image = panel.SceneObject.AddComponent<Image>();
        image.Sprite = MenuWidgets.PanelSprite;
        image.Type = ImageType.Sliced;
        image.Color = MenuWidgets.PanelColor;
        image.RaycastTarget = false;
    }

    private static void Caption(RectTransform panel, string key, float x, float y, float w, float h, TextAnchor alignment) =>
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key, x, y, w, h), key, MenuWidgets.SmallTextSize, alignment, MenuWidgets.MutedText);

    /// <summary>A bar on a dark track; the fill image it returns drains or fills from the left.</summary>
    private static Image Bar(Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var track = MenuWidgets.At(parent, name, x, y, w, h);
        var back = track.SceneObject.AddComponent<Image>();
        back.Color = BarTrack;
        back.RaycastTarget = false;
        var fill = MenuWidgets.Stretched(track.Transform, "Fill");
        var image = fill.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        return image;
    }
}
