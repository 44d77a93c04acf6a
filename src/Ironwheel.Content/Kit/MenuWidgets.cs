using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Localization;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Menu;

namespace Ironwheel.Content.Kit;

/// <summary>
/// The look of the menu's windows and the pieces they are made of: rounded dark panels, slate buttons that
/// turn orange under keyboard or gamepad focus, light labels whose bracketed keys are localised on their
/// first frame. Layout is in canvas units of the 1280×720 reference screen, measured from the parent's
/// top-left corner with y going down.
/// </summary>
internal static class MenuWidgets
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>
    /// The canvas follows the screen's height: every window keeps 720 units of height and wider or
    /// narrower screens only gain or lose room at the sides, so the tall dialogs never run off the screen.
    /// </summary>
    public const float MatchWidthOrHeight = 1f;

    public const int PanelRadius = 18;
    public const int ButtonRadius = 12;
    public const int TitleSize = 40;
    public const int LabelSize = 24;
    public const int ButtonTextSize = 26;
    public const int SmallTextSize = 19;
    public const int MinTextSize = 12;

    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.9f);

    /// <summary>Dialogs are solid: one opened over another (the settings over the pause) hides it, and no bar or hint shows through.</summary>
    public static readonly Color DialogColor = new(0.07f, 0.09f, 0.13f, 1f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.1f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.45f);
    public static readonly Color TextColor = new(0.93f, 0.95f, 0.98f);
    public static readonly Color MutedText = new(0.66f, 0.71f, 0.8f);
    public static readonly Color DisabledText = new(0.66f, 0.71f, 0.8f, 0.45f);
    public static readonly Color Accent = new(0.96f, 0.56f, 0.16f);
    public static readonly Color Fill = new(0.96f, 0.56f, 0.16f);
    public static readonly Color Check = new(0.85f, 0.38f, 0.05f);

    /// <summary>Button tints: the button's image is white, so the tint is the colour drawn.</summary>
    public static readonly ColorBlock ButtonColors = new()
    {
        Normal = new Color(0.17f, 0.2f, 0.27f),
        Highlighted = new Color(0.26f, 0.31f, 0.41f),
        Pressed = new Color(0.78f, 0.4f, 0.08f),
        Selected = new Color(0.93f, 0.5f, 0.12f),
        Disabled = new Color(0.3f, 0.3f, 0.33f, 0.6f),
    };

    /// <summary>
    /// The main action of a window: slate like its neighbours until it takes the focus, so the one orange
    /// button on the screen is always the focused one; under the pointer it warms a little more than the others.
    /// </summary>
    public static readonly ColorBlock PrimaryColors = new()
    {
        Normal = new Color(0.17f, 0.2f, 0.27f),
        Highlighted = new Color(0.33f, 0.3f, 0.3f),
        Pressed = new Color(0.7f, 0.33f, 0.06f),
        Selected = new Color(0.97f, 0.53f, 0.15f),
        Disabled = new Color(0.3f, 0.3f, 0.33f, 0.6f),
    };

    /// <summary>Slider tracks: the image is white, the tint is the track colour, lighter under focus.</summary>
    public static readonly ColorBlock SliderColors = new()
    {
        Normal = new Color(0.16f, 0.19f, 0.25f),
        Highlighted = new Color(0.24f, 0.28f, 0.36f),
        Pressed = new Color(0.24f, 0.28f, 0.36f),
        Selected = new Color(0.38f, 0.42f, 0.52f),
        Disabled = new Color(0.12f, 0.13f, 0.16f, 0.6f),
    };

    /// <summary>Check boxes: light grey, orange under focus.</summary>
    public static readonly ColorBlock ToggleColors = new()
    {
        Normal = new Color(0.86f, 0.88f, 0.93f),
        Highlighted = Color.White,
        Pressed = new Color(0.7f, 0.72f, 0.78f),
        Selected = new Color(1f, 0.7f, 0.35f),
        Disabled = new Color(0.5f, 0.5f, 0.55f, 0.5f),
    };

    // The sprite makers hand out one sprite per shape and size, so every window shares these.
    public static Sprite PanelSprite => Sprites.RoundedPanel(PanelRadius);

    public static Sprite PanelEdgeSprite => Sprites.RoundedFrame(PanelRadius, 2);

    public static Sprite ButtonSprite => Sprites.RoundedPanel(ButtonRadius);

    public static Sprite KnobSprite => Sprites.Circle(40);

    public static Sprite BoxSprite => Sprites.RoundedPanel(6);

    public static Sprite CheckSprite => Sprites.CheckMark(40);

    // ---- layout -----------------------------------------------------------------------

    /// <summary>An element at (x, y) from its parent's top-left corner, w × h canvas units.</summary>
    public static RectTransform At(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>An element of w × h centred in its parent, moved by (dx, dy) with y going down.</summary>
    public static RectTransform Centred(Transform parent, string name, float w, float h, float dx = 0, float dy = 0)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(dx, -dy);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public static RectTransform Stretched(Transform parent, string name)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// A column of <paramref name="w"/> at <paramref name="x"/> across a dialog panel, to build rows into as if it were
    /// a panel of its own; <see cref="Hoist"/> hands them to the panel afterwards.
    /// </summary>
    public static RectTransform Column(RectTransform panel, string name, float x, float w) =>
        At(panel.Transform, name, x, 0, w, panel.SizeDelta.Y);

    /// <summary>
    /// Moves the rows built into <paramref name="column"/> up to its panel at the same place on the screen and
    /// removes the column, so a row's path in the window does not depend on the column it sits in.
    /// </summary>
    public static void Hoist(RectTransform column)
    {
        var panel = column.Transform.Parent!;
        var shift = column.AnchoredPosition;
        while (column.Transform.ChildCount > 0)
        {
            var child = column.Transform.GetChild(0);
            child.SetParent(panel, keepWorldPosition: false);
            if (child.SceneObject.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition += shift;
        }
        SceneObject.DestroyImmediate(column.SceneObject);
    }

    // ---- windows ----------------------------------------------------------------------

    /// <summary>
    /// The scene's window manager on a new object "UI": <paramref name="windows"/> from the inspector, shown on
    /// a canvas scaled from the reference resolution (<paramref name="canvasExtras"/> adds to it), starting
    /// with <paramref name="start"/>.
    /// </summary>
    public static WindowAgregator WindowManager(WindowAsset start, IEnumerable<WindowAsset> windows, Action<SceneObject>? canvasExtras = null)
    {
        var ui = new SceneObject("UI");
        ui.AddComponent<LoadWindowInspector>().WindowsForScene.AddRange(windows);
        var agregator = ui.AddComponent<WindowAgregator>();
        agregator.StateLoad = TypeLoad.InspectorLoad;
        agregator.StateWindow = TypeWindow.RectTransform;
        agregator.Canvas = new Template("Canvas", canvas =>
        {
            canvas.AddComponent<Canvas>();
            var scaler = canvas.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = ReferenceResolution;
            scaler.MatchWidthOrHeight = MatchWidthOrHeight;
            canvasExtras?.Invoke(canvas);
        });
        agregator.StartWindow = start;
        return agregator;
    }


    /// <summary>
    /// Makes <paramref name="root"/> a window over the whole canvas whose first control takes the
    /// keyboard and gamepad focus when it opens. A window that can be backed out of closes on Escape or
    /// the gamepad's East button, and fades in as it opens.
    /// </summary>
    public static Window WindowRoot(SceneObject root, bool backOut)
    {
        root.AddComponent<RectTransform>().Stretch();
        var window = root.AddComponent<Window>();
        root.AddComponent<SelectOnFocus>().window = window;
        if (backOut)
        {
            root.AddComponent<EscapeButton>().window = window;
            MenuEffects.Fade(root);
        }
        return window;
    }

    /// <summary>A centred dialog panel of w × h with its localised title along the top.</summary>
    public static RectTransform Dialog(SceneObject window, string titleKey, float w, float h)
    {
        Shade(window.Transform);
        var panel = Centred(window.Transform, "Panel", w, h);
        PanelLook(panel, DialogColor);
        Localized(At(panel.Transform, "Title", 24, 20, w - 48, 52), titleKey, TitleSize, TextAnchor.MiddleCenter, TextColor).Font = Font.DefaultBold;
        var bar = At(panel.Transform, "Title Bar", (w - 96) / 2, 76, 96, 4).SceneObject.AddComponent<Image>();
        bar.Color = Accent;
        bar.RaycastTarget = false;
        return panel;
    }

    /// <summary>The "Back" button centred along the bottom of a dialog panel; it closes the window.</summary>
    public static Button BackButton(RectTransform panel) => CloseButton(panel, "Back");

    /// <summary>A button captioned <paramref name="key"/> centred along the bottom of a dialog panel; it closes the window.</summary>
    public static Button CloseButton(RectTransform panel, string key)
    {
        var size = panel.SizeDelta;
        var rt = At(panel.Transform, key, (size.X - BackWidth) / 2, size.Y - BackHeight - 24, BackWidth, BackHeight);
        var button = LocalizedButton(rt, key, ButtonColors);
        rt.SceneObject.AddComponent<ButtonClose>();
        return button;
    }

    public const float BackWidth = 260;
    public const float BackHeight = 52;

    /// <summary>Over the windows, in screen pixels: the frame around the focused control.</summary>
    public static void FocusFrame()
    {
        var focus = new SceneObject("Focus Frame");
        focus.AddComponent<Canvas>().SortingOrder = 100;
        var frame = new SceneObject("Frame", focus.Transform);
        frame.AddComponent<RectTransform>();
        var image = frame.AddComponent<Image>();
        image.Sprite = Sprites.RoundedFrame(ButtonRadius + 4, 2);
        image.Type = ImageType.Sliced;
        focus.AddComponent<FocusFrame>().frame = image;
    }

    // ---- pieces -----------------------------------------------------------------------

    /// <summary>A dark rounded panel with a faint edge.</summary>
    public static void PanelLook(RectTransform rt, Color? color = null)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = PanelSprite;
        image.Type = ImageType.Sliced;
        image.Color = color ?? PanelColor;
        var edge = Stretched(rt.Transform, "Edge").SceneObject.AddComponent<Image>();
        edge.Sprite = PanelEdgeSprite;
        edge.Type = ImageType.Sliced;
        edge.Color = PanelEdge;
        edge.RaycastTarget = false;
    }

    /// <summary>A full-screen shade behind a dialog; it also keeps the pointer off whatever lies below.</summary>
    public static void Shade(Transform window)
    {
        Stretched(window, "Shade").SceneObject.AddComponent<Image>().Color = Dim;
    }

    /// <summary>
    /// A label whose text is the string-table entry <paramref name="key"/> in the player's language. In a
    /// right-to-left language a line set to the left moves to the right, unless it has to stay beside
    /// something on its left (<paramref name="keepSide"/>).
    /// </summary>
    public static Text Localized(RectTransform rt, string key, int size, TextAnchor alignment, Color color, bool keepSide = false)
    {
        if (alignment == TextAnchor.MiddleLeft && !keepSide && RightToLeft) alignment = TextAnchor.MiddleRight;
        var text = Plain(rt, "[" + key + "]", size, alignment, color);
        rt.SceneObject.AddComponent<LocalizeUIText>();
        rt.SceneObject.AddComponent<RelabelText>();
        return text;
    }

    private static bool RightToLeft => Localizator.SafeLanguage(Device.SystemLanguage) == SystemLanguage.Arabic;

    /// <summary>A label shown as written (names, control paths filled in at run time).</summary>
    public static Text Plain(RectTransform rt, string content, int size, TextAnchor alignment, Color color)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = MinTextSize;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button; its caption is the child "Label".</summary>
    public static Button Button(RectTransform rt, ColorBlock colors, out RectTransform caption)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = ButtonSprite;
        image.Type = ImageType.Sliced;
        var button = rt.SceneObject.AddComponent<Button>();
        button.Colors = colors;
        rt.SceneObject.AddComponent<SoundButton>();
        caption = Stretched(rt.Transform, "Label");
        caption.OffsetMin = new Vector2(12, 4);
        caption.OffsetMax = new Vector2(-12, -4);
        return button;
    }

    /// <summary>A button captioned with the string-table entry <paramref name="key"/>.</summary>
    public static Button LocalizedButton(RectTransform rt, string key, ColorBlock colors, int size = ButtonTextSize)
    {
        var button = Button(rt, colors, out var caption);
        Localized(caption, key, size, TextAnchor.MiddleCenter, TextColor);
        return button;
    }

    /// <summary>A button whose caption fades while it takes no clicks (an offer the player cannot pay for).</summary>
    public static void DimWhenDisabled(Button button)
    {
        var caption = button.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        var dim = button.SceneObject.AddComponent<DisabledCaption>();
        dim.control = button;
        dim.caption = caption;
        dim.enabledColor = TextColor;
        dim.disabledColor = DisabledText;
    }

    /// <summary>A horizontal slider: a rounded track, an orange fill and a round knob.</summary>
    public static Slider Slider(RectTransform rt)
    {
        var track = rt.SceneObject.AddComponent<Image>();
        track.Sprite = ButtonSprite;
        track.Type = ImageType.Sliced;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.Colors = SliderColors;
        slider.KeyStep = 0.05f;
        var area = Stretched(rt.Transform, "Fill Area");
        var fillRt = Stretched(area.Transform, "Fill");
        var fill = fillRt.SceneObject.AddComponent<Image>();
        fill.Sprite = ButtonSprite;
        fill.Type = ImageType.Sliced;
        fill.Color = Fill;
        fill.RaycastTarget = false;
        float h = rt.SizeDelta.Y;
        var handle = Stretched(area.Transform, "Handle");
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        handle.SizeDelta = new Vector2(h + 10, 10);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = KnobSprite;
        knob.PreserveAspect = true;
        knob.RaycastTarget = false;
        slider.FillRect = fillRt;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>A check box; <paramref name="rt"/> is the box, clickable with its caption to the right.</summary>
    public static Toggle Toggle(RectTransform rt)
    {
        var box = rt.SceneObject.AddComponent<Image>();
        box.Sprite = BoxSprite;
        box.Type = ImageType.Sliced;
        var check = Stretched(rt.Transform, "Check");
        check.OffsetMin = new Vector2(4, 4);
        check.OffsetMax = new Vector2(-4, -4);
        var mark = check.SceneObject.AddComponent<Image>();
        mark.Sprite = CheckSprite;
        mark.Color = Check;
        mark.RaycastTarget = false;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Colors = ToggleColors;
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        return toggle;
    }
}
