using Ironwheel.Game.Audio;
using Ironwheel.Game.Consent;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The settings dialog in two columns: on the left music, sound and interface sounds, each with an on/off box and a
/// volume slider that stores every move, the screen effects and the language; on the right how to switch to full
/// screen, vertical sync, the frame cap and the drawing quality; along the bottom the privacy policy and terms of use (opened in the
/// browser) either side of "Back". Each column has rows to spare, so the dialog stays inside a 1280×720 screen as
/// settings are added.
/// </summary>
public static class MenuSettingsWindow
{
    /// <summary>The width of one column of rows: every row builder lays its row out within it, from x = 0.</summary>
    public const float Width = 640;

    /// <summary>Two columns side by side; the right one starts where the left one's sliders end, with room between.</summary>
    public const float PanelWidth = 1240;
    public const float RightColumnX = 600;

    /// <summary>Music, sound, interface.</summary>
    public const int VolumeRows = 3;

    /// <summary>Rows a column holds: the left one fills five (volumes, effects, language), the right one three and a bit.</summary>
    public const int ColumnRows = 6;
    public const float BottomHeight = 100;
    public const float Height = FirstRowY + ColumnRows * RowStep + BottomHeight;
    /// <summary>Wide enough for "Политика конфиденциальности" at a readable size.</summary>
    public const float TermsWidth = 360;
    public const float TermsHeight = 48;
    public const float FirstRowY = 104;
    public const float RowStep = 62;
    public const float BoxSize = 34;
    public const float SliderHeight = 22;

    /// <summary>The first free row of the left column.</summary>
    public const int LeftFreeRow = VolumeRows + MenuSettingsExtras.Rows;

    /// <summary>Where the right column's frame rate rows start, under the two full-screen lines.</summary>
    public const float FrameRateY = FirstRowY + 88;

    /// <summary>The drawing quality's row, under the frame rate.</summary>
    public const float QualityY = FrameRateY + MenuFrameRateRow.Rows * RowStep;

    /// <summary>Where the right column's free rows start (two of them), under the quality: the bots' difficulty takes the first.</summary>
    public const float RightFreeY = QualityY + RowStep;

    /// <summary>The volume a switched-off slider comes back at when it was left at zero.</summary>
    public const float RestoredVolume = 0.5f;

    /// <summary>The top of row <paramref name="row"/> of the left column.</summary>
    public static float RowY(int row) => FirstRowY + row * RowStep;

    public static Template Template(Ironwheel.Game.UI.WindowAsset? developer = null) =>
        new("SettingsWindow", root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            var panel = MenuWidgets.Dialog(root, "Settings", PanelWidth, Height);
            var left = MenuWidgets.Column(panel, "Left Column", 0, Width);
            var right = MenuWidgets.Column(panel, "Right Column", RightColumnX, Width);

            var music = VolumeRow(left, "Music", RowY(0), VolumeController.Music);
            music.AddComponent<SliderMusicChange>();
            var sound = VolumeRow(left, "Sound", RowY(1), VolumeController.Sound);
            sound.AddComponent<SliderSoundChange>();
            var clicks = VolumeRow(left, "Interface", RowY(2), VolumeController.Interface);
            clicks.AddComponent<SliderInterfaceChange>();
            MenuSettingsExtras.Add(left, RowY(VolumeRows));
            // free: the left column's row LeftFreeRow

            float y = FirstRowY + 8;
            MenuWidgets.Localized(MenuWidgets.At(right.Transform, "Fullscreen", 40, y, Width - 80, 32), "Fullscreen",
                MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
            MenuWidgets.Localized(MenuWidgets.At(right.Transform, "Fullscreen Hint", 40, y + 34, Width - 80, 30), "Fullscreen Hint",
                MenuWidgets.SmallTextSize, TextAnchor.MiddleLeft, MenuWidgets.MutedText);
            // frame rate: vertical sync and the frame cap
            MenuFrameRateRow.Add(right, Width, FrameRateY);
            MenuSettingsExtras.QualityRow(right, QualityY);
            MenuDifficultyRow.Add(right, Width, RightFreeY);
            // free: the right column from RightFreeY + RowStep

            // The rows become the panel's own children again, so each keeps its place name ("Panel/Music Slider").
            MenuWidgets.Hoist(left);
            MenuWidgets.Hoist(right);

            float termsY = Height - MenuWidgets.BackHeight - 24 + (MenuWidgets.BackHeight - TermsHeight) / 2;
            TermsRow(panel, "Privacy Policy", 40, termsY, Terms.PrivacyPolicy);
            TermsRow(panel, "Terms of Use", PanelWidth - 40 - TermsWidth, termsY, Terms.TermsOfUse);
            // in the title row, but after the settings themselves so the focus still starts on the first of them
            if (developer != null) MenuDeveloperWindow.AddOpener(panel, PanelWidth, developer);

            MenuWidgets.BackButton(panel);
        });

    /// <summary>A button that opens the policy <paramref name="term"/> in the browser, or tells the player there is no connection.</summary>
    private static void TermsRow(RectTransform panel, string key, float x, float y, Terms term)
    {
        var rt = MenuWidgets.At(panel.Transform, key, x, y, TermsWidth, TermsHeight);
        MenuWidgets.LocalizedButton(rt, key, MenuWidgets.ButtonColors, MenuWidgets.SmallTextSize + 2);
        rt.SceneObject.AddComponent<TermsButton>().term = term;
    }

    /// <summary>
    /// A box, a caption and a slider. Switching the box off silences that kind by setting its slider to
    /// zero and locks the slider; switching it on unlocks it and brings back an audible volume.
    /// </summary>
    private static readonly Lazy<Sprite> HollowKnob = new(() => Sprites.FromCoverage("Hollow Knob", 40, 40, p =>
    {
        float d = System.Numerics.Vector2.Distance(p, new System.Numerics.Vector2(20f));
        return d <= 20f && d >= 13f;
    }));

    private static SceneObject VolumeRow(RectTransform panel, string key, float y, float stored)
    {
        var box = MenuWidgets.At(panel.Transform, key + " Toggle", 40, y, BoxSize, BoxSize);
        var toggle = MenuWidgets.Toggle(box);
        MenuWidgets.Localized(MenuWidgets.At(panel.Transform, key + " Label", 40 + BoxSize + 16, y, 170, BoxSize), key,
            MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor, keepSide: true);

        var sliderRt = MenuWidgets.At(panel.Transform, key + " Slider", 280, y + (BoxSize - SliderHeight) / 2, Width - 280 - 56, SliderHeight);
        var slider = MenuWidgets.Slider(sliderRt);
        // A silenced kind shows a hollow knob.
        var knob = sliderRt.SceneObject.AddComponent<SliderHandleSpriteChanger>();
        knob.handlerImage = slider.HandleRect!.SceneObject.GetComponent<Image>();
        knob.notZeroHandlerSprite = MenuWidgets.KnobSprite;
        knob.zeroHandlerSprite = HollowKnob.Value;

        bool on = stored > 0f;
        toggle.SetIsOnWithoutNotify(on);
        slider.Interactable = on;
        var events = box.SceneObject.AddComponent<ToggleEvent>();
        events.isOff.Add(() =>
        {
            slider.Value = 0f;
            slider.Interactable = false;
        });
        events.isOn.Add(() =>
        {
            slider.Interactable = true;
            if (slider.Value <= 0f) slider.Value = RestoredVolume;
        });
        return sliderRt.SceneObject;
    }
}
