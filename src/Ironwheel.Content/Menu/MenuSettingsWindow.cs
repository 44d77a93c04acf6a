using Ironwheel.Game.Audio;
using Ironwheel.Game.Consent;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Menu;

/// <summary>
/// The settings dialog: music, sound and interface sounds, each with an on/off box and a volume slider that stores every
/// move, the screen effects and the language, how to switch to full screen, vertical sync and the frame cap, and the privacy
/// policy and terms of use, opened in the browser.
/// </summary>
public static class MenuSettingsWindow
{
    public const float Width = 640;
    /// <summary>Music, sound, interface.</summary>
    public const int VolumeRows = 3;
    public const float Height = 480 + (MenuSettingsExtras.Rows + VolumeRows - 1) * RowStep;
    public const float TermsWidth = 260;
    public const float TermsHeight = 48;
    public const float FirstRowY = 104;
    public const float RowStep = 62;
    public const float BoxSize = 34;
    public const float SliderHeight = 22;

    /// <summary>The volume a switched-off slider comes back at when it was left at zero.</summary>
    public const float RestoredVolume = 0.5f;

    public static Template Template(Ironwheel.Game.UI.WindowAsset? developer = null) =>
        new("SettingsWindow", root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            var panel = MenuWidgets.Dialog(root, "Settings", Width, Height);

            var music = VolumeRow(panel, "Music", FirstRowY, VolumeController.Music);
            music.AddComponent<SliderMusicChange>();
            var sound = VolumeRow(panel, "Sound", FirstRowY + RowStep, VolumeController.Sound);
            sound.AddComponent<SliderSoundChange>();
            var clicks = VolumeRow(panel, "Interface", FirstRowY + 2 * RowStep, VolumeController.Interface);
            clicks.AddComponent<SliderInterfaceChange>();

            MenuSettingsExtras.Add(panel, FirstRowY + VolumeRows * RowStep);
            float y = FirstRowY + (VolumeRows + MenuSettingsExtras.Rows) * RowStep + 8;
            MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Fullscreen", 40, y, Width - 80, 32), "Fullscreen",
                MenuWidgets.LabelSize, TextAnchor.MiddleLeft, MenuWidgets.TextColor);
            MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Fullscreen Hint", 40, y + 34, Width - 80, 30), "Fullscreen Hint",
                MenuWidgets.SmallTextSize, TextAnchor.MiddleLeft, MenuWidgets.MutedText);

            // frame rate: vertical sync and the frame cap
            MenuFrameRateRow.Add(panel, Width, y + 80);
            float termsY = y + 84 + RowStep;
            float gap = Width - 80 - 2 * TermsWidth;
            TermsRow(panel, "Privacy Policy", 40, termsY, Terms.PrivacyPolicy);
            TermsRow(panel, "Terms of Use", 40 + TermsWidth + gap, termsY, Terms.TermsOfUse);
            // in the title row, but after the settings themselves so the focus still starts on the first of them
            if (developer != null) MenuDeveloperWindow.AddOpener(panel, Width, developer);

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
