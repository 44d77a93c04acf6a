/*
 * Builds a demonstration scene with a small 3D world and a canvas of sample widgets. Create wraps
 * Build in a scene definition; Build makes the world first, then hands its camera and robot to the
 * canvas, which needs the camera for the glitch toggle and the robot for an icon. The widget
 * helpers all place their elements through Rect, in coordinates counted from the parent's top left
 * corner. The language rows take their text from the game's string table and fall back to the bare
 * language name.
 */
using System.Numerics;
using System.Xml;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Dev;

/// <summary>
/// The visual check of the window, the 3D drawing and the interface (opened with --scene Showcase): a lit
/// ground with primitive models (the saw spins), a canvas with each kind of widget, and one line of text in
/// each of the fourteen languages. Benchmarks ask for extra models and widgets.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Where the "Play" button sits (screen pixels at 1280×720), for checks of the drawn picture.</summary>
    public static readonly Rect PlayButtonRect = new(920, 72, 320, 56);

    public static readonly Color PlayButtonColor = new(0.95f, 0.45f, 0.1f);

    public static readonly Color GroundColor = new(0.36f, 0.55f, 0.32f);

    /// <summary>
    /// Each tag must equal the element name used for that language in the string table, because
    /// ReadLines keys its result by element name. The array's length also sets the height of the
    /// language panel and the position of the panel below it.
    /// </summary>
    private static readonly (string Tag, string Language)[] Languages =
    {
        ("en", "English"), ("ru", "Русский"), ("de", "Deutsch"), ("es", "Español"), ("fr", "Français"),
        ("zh", "中文"), ("ja", "日本語"), ("ko", "한국어"), ("it", "Italiano"), ("pt", "Português"),
        ("ar", "العربية"), ("vi", "Tiếng Việt"), ("tr", "Türkçe"), ("cs", "Čeština"),
    };

    /// <summary>Lines that show the text shaper at work: joined letters, marks, ligatures and mixed directions in
    /// scripts beyond the game's languages too (drawn blank where no installed font has the script).</summary>
    private static readonly (string Name, string Line)[] ShapingSamples =
    {
        ("Hebrew", "עברית: שָׁלוֹם, 3 ניצחונות"),
        ("Devanagari", "हिन्दी: नमस्ते, क्षत्रिय"),
        ("Thai", "ภาษาไทย: สวัสดี น้ำ"),
        ("Mixed", "السرعة 120 km/h · office fit"),
    };

    /// <summary>
    /// The plain showcase: both extra counts are zero, so it has no crates and no numbered cells.
    /// </summary>
    public static readonly SceneDefinition Definition = Create();

    /// <summary>The showcase with <paramref name="extraModels"/> more models and <paramref name="extraWidgets"/> more widgets.</summary>
    public static SceneDefinition Create(int extraModels = 0, int extraWidgets = 0) =>
        SceneDefinition.Simple(Name, _ => Build(extraModels, extraWidgets));

    private static void Build(int extraModels, int extraWidgets)
    {
        var camera = BuildWorld(extraModels, out var robot);
        BuildCanvas(camera, robot, extraWidgets);
    }

    // ---- world ----------------------------------------------------------------------

    private static Camera BuildWorld(int extraModels, out SceneObject robot)
    {
        var camera = SceneKit.MainCamera();
        var camObject = camera.SceneObject;
        camObject.Transform.Position = new Vector3(0, 4.5f, -9);
        camObject.Transform.LookAt(new Vector3(0, 0.5f, 3));
        camObject.AddComponent<AudioListener>();
        // The effect starts switched off and waits for the Glitch toggle, which finds it on the
        // camera by component type. A second PostEffect on this camera would make that lookup
        // ambiguous.
        var glitch = camObject.AddComponent<PostEffect>();
        glitch.ShaderName = "ScreenGlitch";
        glitch.SetFloat("_Amount", 0.01f);
        glitch.Enabled = false;

        SceneKit.Sun(new Vector3(50, -30, 0));
        // Fog is a global render setting, not part of an object. The camera stands at z = -9 and
        // the farthest fixed model at z = 5.5, so the models stay well inside the 25 units where
        // fog begins; only distant ground and the rear crate rows fade.
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 25;
        RenderSettings.FogEnd = 90;

        Shapes.Part(null, "Ground", PrimitiveMesh.Plane, new Vector3(0, 0, 20), new Vector3(80, 1, 80), GroundColor);
        Shapes.Part(null, "Box", PrimitiveMesh.Box, new Vector3(-3.2f, 0.5f, 2), Vector3.One, new Color(0.85f, 0.2f, 0.2f));
        Shapes.Part(null, "Sphere", PrimitiveMesh.Sphere, new Vector3(-1.6f, 0.5f, 4), Vector3.One, new Color(0.2f, 0.4f, 0.9f));
        Shapes.Part(null, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(0, 0.5f, 5.5f), Vector3.One, new Color(0.95f, 0.8f, 0.2f));
        Shapes.Part(null, "Capsule", PrimitiveMesh.Capsule, new Vector3(1.6f, 1f, 4), Vector3.One, new Color(0.6f, 0.3f, 0.8f));
        Shapes.Part(null, "Ramp", PrimitiveMesh.Wedge, new Vector3(3.4f, 0.5f, 2), Vector3.One, new Color(0.95f, 0.55f, 0.15f));
        var saw = Shapes.Part(null, "Saw", PrimitiveMesh.Torus, new Vector3(0, 1.6f, 1.5f), new Vector3(1.4f, 1.4f, 1.4f), new Color(0.75f, 0.75f, 0.8f));
        // The tilt lays the saw's own Y axis along the world's Z axis. Spinning about that own
        // axis therefore turns it like a wheel seen from the front, at 180 degrees a second or one
        // turn in two seconds.
        saw.Transform.Rotation = MathUtil.Euler(90, 0, 0);
        saw.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, 180, 0);

        robot = Robot(new Vector3(-0.2f, 0, -1.5f));

        // One material serves all the crates. The tint further down is set on the renderer,
        // because changing the material would recolour every crate.
        var shared = new Material("Crate") { Color = new Color(0.55f, 0.4f, 0.25f) };
        for (int i = 0; i < extraModels; i++)
        {
            // Ten crates to a row, with rows running away from the camera. For example, i = 15
            // gives column 5 and row 1, so x = 1 and z = 11.5; it is a sphere because 15 divides
            // by 3, and tinted because it divides by 5.
            int col = i % 10, row = i / 10;
            var o = new SceneObject("Crate " + i);
            o.Transform.Position = new Vector3(-9 + col * 2f, 0.4f, 9 + row * 2.5f);
            o.Transform.LocalScale = new Vector3(0.8f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = i % 3 == 0 ? PrimitiveMesh.Sphere : PrimitiveMesh.Box;
            r.SharedMaterial = shared;
            if (i % 5 == 0) r.Color = new Color(0.3f, 0.6f, 0.7f);
        }
        return camera;
    }

    /// <summary>A small robot car: body, cabin and four wheels.</summary>
    private static SceneObject Robot(Vector3 position)
    {
        // The parts are children placed relative to this root, so position and heading are set
        // once here, and the icon can later be made from the one object.
        var root = new SceneObject("Robot");
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.Euler(0, 30, 0);
        Shapes.Part(root.Transform, "Body", PrimitiveMesh.Box, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.4f, 1.8f), new Color(0.2f, 0.7f, 0.35f));
        Shapes.Part(root.Transform, "Cabin", PrimitiveMesh.Box, new Vector3(0, 0.85f, -0.2f), new Vector3(0.8f, 0.4f, 0.8f), new Color(0.15f, 0.2f, 0.25f));
        Shapes.Part(root.Transform, "Gun", PrimitiveMesh.Cylinder, new Vector3(0, 0.85f, 0.5f), new Vector3(0.15f, 0.9f, 0.15f), new Color(0.3f, 0.3f, 0.3f))
            .Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            // Even numbers go left and odd ones right, with the first two at the gun end: 0 front
            // left, 1 front right, 2 rear left, 3 rear right. The 90 degree roll below turns the
            // disc's axis sideways, as an axle needs.
            var wheel = Shapes.Part(root.Transform, "Wheel " + i, PrimitiveMesh.Disc, new Vector3(i % 2 == 0 ? -0.65f : 0.65f, 0.3f, i < 2 ? 0.6f : -0.6f), new Vector3(0.6f, 1.8f, 0.6f), new Color(0.1f, 0.1f, 0.1f));
            wheel.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        }
        return root;
    }

    // ---- interface ------------------------------------------------------------------

    private static void BuildCanvas(Camera camera, SceneObject robot, int extraWidgets)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // The positions below are in units of this 1280×720 layout. They equal screen pixels only
        // at that size, which is why PlayButtonRect holds for that size alone.
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        var panelSprite = Sprites.RoundedPanel(14);

        // The height is 64 units for title and margins plus 30 a row: 14 languages give 484, so
        // the panel ends at y = 500.
        var left = Panel(root.Transform, "Languages", 16, 16, 620, 64 + Languages.Length * 30, panelSprite);
        Label(left, "Title", "Ironwheel — 14 languages", 16, 10, 588, 36, 26, Color.White).Font = Font.DefaultBold;
        var lines = ReadLines("Epic Warrior", "Destroyer", "Select Robot");
        for (int i = 0; i < Languages.Length; i++)
        {
            var (tag, language) = Languages[i];
            // A language missing from the table leaves the line null, which the interpolated text
            // prints as nothing, so the row still shows the language's name.
            lines.TryGetValue(tag, out var line);
            var text = Label(left, "Line " + tag, $"<color=#FFD27A>{language}</color>  {line}", 16, 52 + i * 30, 588, 30, 20, Color.White);
            // Each row has a fixed height of 30, so a long translation must not wrap into the next
            // one; it shrinks from size 20 down to 12 instead.
            text.Wrap = false;
            text.AutoShrink = true;
            text.MinFontSize = 12;
        }

        // The 88 is the language panel's top of 16, its fixed 64 and a gap of 8, so this panel
        // starts at y = 508 and moves down as languages are added.
        var scripts = Panel(root.Transform, "Scripts", 16, 88 + Languages.Length * 30, 620, 24 + ShapingSamples.Length * 30, panelSprite);
        for (int i = 0; i < ShapingSamples.Length; i++)
        {
            var (name, sample) = ShapingSamples[i];
            var text = Label(scripts, "Line " + name, $"<color=#FFD27A>{name}</color>  {sample}", 16, 12 + i * 30, 588, 30, 20, Color.White);
            text.Wrap = false;
            text.AutoShrink = true;
            text.MinFontSize = 12;
        }

        var right = Panel(root.Transform, "Widgets", 1280 - 376, 16, 360, 600, panelSprite);
        Label(right, "Title", "Widgets", 16, 10, 328, 36, 26, Color.White).Font = Font.DefaultBold;
        // The panel starts at (904, 16), and adding (16, 56) puts the button at (920, 72), the
        // place recorded in PlayButtonRect. Change the two together.
        var play = ButtonAt(right, "Play", "Play", 16, 56, 328, 56, panelSprite, PlayButtonColor);
        var disabled = ButtonAt(right, "Locked", "Locked", 16, 122, 328, 40, panelSprite, new Color(0.5f, 0.5f, 0.55f));
        disabled.Interactable = false;
        play.Select();

        var slider = SliderAt(right, 16, 176, 328, 28, panelSprite);
        slider.Value = 0.65f;

        // Race and Survival share this group so that they act as alternatives; Race is switched on
        // only after both have joined. The Glitch toggle passes no group and stays independent of
        // them.
        var group = right.SceneObject.AddComponent<ToggleGroup>();
        var race = ToggleAt(right, "Race", 16, 218, 150, group);
        ToggleAt(right, "Survival", 180, 218, 160, group);
        race.IsOn = true;
        var glitchToggle = ToggleAt(right, "Glitch", 16, 252, 150, null);
        glitchToggle.OnValueChanged += on =>
        {
            var effect = camera.SceneObject.GetComponent<PostEffect>();
            if (effect != null) effect.Enabled = on;
        };

        Label(right, "Health label", "Health", 16, 290, 100, 24, 18, Color.White);
        // The dark back and the red bar cover the same rectangle, so the unfilled 30 percent of
        // the bar shows the back through.
        var back = ImageAt(right, "Health back", 110, 292, 234, 20, new Color(0.15f, 0.15f, 0.15f), panelSprite);
        back.Type = ImageType.Sliced;
        var health = ImageAt(right, "Health", 110, 292, 234, 20, new Color(0.85f, 0.15f, 0.15f), null);
        health.Type = ImageType.Filled;
        health.FillAmount = 0.7f;

        var cooldown = ImageAt(right, "Cooldown", 16, 330, 72, 72, new Color(0.3f, 0.8f, 1f), Sprites.Circle(72));
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillAmount = 0.6f;
        ImageAt(right, "Star", 100, 330, 72, 72, new Color(1f, 0.85f, 0.2f), Sprites.Star(72));
        var pad = ImageAt(right, "Gamepad", 184, 330, 160, 72, Color.White, Sprites.Gamepad(160, 90));
        // The sprite is 160×90 but its box is 160×72, so keeping the proportions scales it by 0.8
        // to 128×72 instead of squashing it.
        pad.PreserveAspect = true;

        var icon = Sprite.FromModel("Robot icon", robot, 128, 128, new Vector3(-1, -0.7f, 1.2f), new Color(0.1f, 0.12f, 0.16f, 1f));
        ImageAt(right, "Robot icon", 16, 414, 96, 96, Color.White, icon);
        Label(right, "Rich", "Gold <color=#FFD700>1 250</color> · <color=#7CFC00>+50</color>", 124, 420, 220, 30, 22, Color.White);
        var shrink = Label(right, "Shrink", "Auto-shrink keeps this long title inside its box", 124, 456, 220, 48, 24, new Color(0.8f, 0.9f, 1f));
        shrink.AutoShrink = true;
        shrink.MinFontSize = 8;
        var fade = ImageAt(right, "Faded", 16, 520, 328, 64, new Color(0.2f, 0.5f, 0.9f), panelSprite);
        fade.Type = ImageType.Sliced;
        // The group's alpha reaches the image and everything under it, so the label must be a
        // child of this image to fade as well; its own colour stays fully opaque white.
        var faded = fade.SceneObject.AddComponent<CanvasGroup>();
        faded.Alpha = 0.5f;
        Label(fade.RectTransform!, "Faded text", "Group at half opacity", 12, 18, 300, 30, 20, Color.White);

        // Each pass adds two widgets, an image and its text, so the count is halved and an odd one
        // is dropped: 5 extra widgets make 2 cells. At zero the container is null, but the loop
        // then makes no pass and never touches it.
        var cells = extraWidgets > 0 ? NewRect(root.Transform) : null;
        for (int i = 0; i < extraWidgets / 2; i++)
        {
            // Twenty cells to a row, with rows climbing from the bottom. Cell 43 gets column 3 and
            // row 2, so x = 206 and y = 668. Row 43 is the last one fully on the canvas, which
            // allows 880 cells or 1760 extra widgets.
            int col = i % 20, row = i / 20;
            var cell = ImageAt(cells!, "Cell " + i, 20 + col * 62, 700 - row * 16, 58, 14, new Color(0.1f, 0.1f, 0.1f, 0.6f), null);
            // Since 37 and 1000 share no factor, the first 1000 cells all show different numbers;
            // cell 28, for instance, shows 1036 % 1000 = 36.
            Label(cell.RectTransform!, "Cell text", (i * 37 % 1000).ToString(), 2, -2, 54, 14, 10, Color.White);
        }
    }

    private static RectTransform NewRect(Transform canvas)
    {
        var o = new SceneObject("Cells", canvas);
        var rt = o.AddComponent<RectTransform>();
        // Stretched over the whole canvas, so the cells' coordinates count from the canvas corner.
        rt.Stretch();
        return rt;
    }

    /// <summary>The translations of some lines of the main string table, joined per language.</summary>
    private static Dictionary<string, string> ReadLines(params string[] keys)
    {
        var result = new Dictionary<string, string>();
        var asset = ResourceFolder.Load<TextAsset>("loc");
        // Without the table the result is empty rather than an error, and the caller's rows show
        // only language names.
        if (asset == null) return result;
        var wanted = new HashSet<string>(keys);
        // A document type declaration makes the reader throw an XmlException, which ends in the
        // warning below; no external resource is resolved.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(asset.Text), settings);
            string? line = null;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                // Remembers the key of the latest Line element for the translations that follow
                // it. A Line without a text attribute sets null, so its translations are passed
                // over.
                if (reader.Name == "Line") line = reader.GetAttribute("text");
                else if (line != null && wanted.Contains(line) && reader.Depth == 3)
                {
                    // The name must be taken before the content is read, because that call moves
                    // the reader past this element.
                    string tag = reader.Name;
                    string value = reader.ReadElementContentAsString();
                    // Several wanted keys join in the order of the table, not of the arguments:
                    // "A" followed by "B" becomes "A · B".
                    result[tag] = result.TryGetValue(tag, out var before) ? before + " · " + value : value;
                }
            }
        }
        catch (XmlException e)
        {
            // Translations gathered before the error are kept and returned, so a damaged table can
            // still fill some rows.
            Log.Warning("The string table could not be read for the showcase: " + e.Message);
        }
        return result;
    }

    private static RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        // Anchor and pivot both sit at the top left, and y is negated so that callers count
        // downwards: (16, 56) becomes the anchored position (16, -56).
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    private static RectTransform Panel(Transform parent, string name, float x, float y, float w, float h, Sprite sprite)
    {
        var rt = Rect(parent, name, x, y, w, h);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = new Color(0.08f, 0.1f, 0.14f, 0.82f);
        return rt;
    }

    private static Text Label(RectTransform parent, string name, string content, float x, float y, float w, float h, int size, Color color)
    {
        var rt = Rect(parent.Transform, name, x, y, w, h);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        // Text does not catch the pointer, so a press on a caption reaches the button or toggle
        // row beneath it.
        text.RaycastTarget = false;
        return text;
    }

    private static Image ImageAt(RectTransform parent, string name, float x, float y, float w, float h, Color color, Sprite? sprite)
    {
        var rt = Rect(parent.Transform, name, x, y, w, h);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static Button ButtonAt(RectTransform parent, string name, string caption, float x, float y, float w, float h, Sprite sprite, Color color)
    {
        var image = ImageAt(parent, name, x, y, w, h, color, sprite);
        image.Type = ImageType.Sliced;
        var button = image.SceneObject.AddComponent<Button>();
        var label = Label(image.RectTransform!, "Label", caption, 0, 0, w, h, 24, Color.White);
        label.Alignment = TextAnchor.MiddleCenter;
        button.OnClick += () => Log.Info($"Showcase: {caption} clicked");
        return button;
    }

    private static Slider SliderAt(RectTransform parent, float x, float y, float w, float h, Sprite sprite)
    {
        var bg = ImageAt(parent, "Slider", x, y, w, h, new Color(0.2f, 0.22f, 0.28f), sprite);
        bg.Type = ImageType.Sliced;
        var slider = bg.SceneObject.AddComponent<Slider>();
        var area = Rect(bg.Transform, "Fill Area", 0, 0, 0, 0);
        // Stretch replaces the zero-sized rectangle made by Rect, so the area follows the slider's
        // size; the fill inside it works the same way.
        area.Stretch();
        var fillRt = Rect(area.Transform, "Fill", 0, 0, 0, 0);
        fillRt.Stretch();
        var fill = fillRt.SceneObject.AddComponent<Image>();
        fill.Sprite = sprite;
        fill.Type = ImageType.Sliced;
        fill.Color = new Color(0.3f, 0.75f, 0.4f);
        fill.RaycastTarget = false;
        var handle = Rect(area.Transform, "Handle", 0, 0, 0, 0);
        // The handle's anchors span the area's height and SizeDelta adds to it: with h = 28 the
        // handle is 28 wide and 34 high. The centred pivot puts the knob's middle, not its edge,
        // on the slider's value.
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(h, 6);
        handle.AnchoredPosition = Vector2.Zero;
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = Sprites.Circle(32);
        knob.RaycastTarget = false;
        // The slider moves the rectangles it is given here, so both are assigned before the caller
        // sets a value.
        slider.FillRect = fillRt;
        slider.HandleRect = handle;
        return slider;
    }

    private static Toggle ToggleAt(RectTransform parent, string caption, float x, float y, float w, ToggleGroup? group)
    {
        var rt = Rect(parent.Transform, caption, x, y, w, 28);
        var hit = rt.SceneObject.AddComponent<Image>();
        // An invisible image over the whole row takes the pointer, so pressing the caption works
        // as well as pressing the small box.
        hit.Color = Color.Clear;
        var box = ImageAt(rt, "Box", 0, 2, 24, 24, new Color(0.85f, 0.85f, 0.9f), Sprites.RoundedPanel(5));
        box.Type = ImageType.Sliced;
        var check = ImageAt(box.RectTransform!, "Check", 2, 2, 20, 20, new Color(0.1f, 0.5f, 0.2f), Sprites.CheckMark(40));
        Label(rt, "Label", caption, 32, 0, w - 32, 28, 20, Color.White);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        // The check mark is the graphic that shows the on state, while the box is the one that
        // reacts to the pointer; the mark is inset by 2 on each side, 20 within 24.
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>Spins its object about its own axes, in degrees per second of match time.</summary>
    private sealed class Spinner : Component
    {
        public Vector3 DegreesPerSecond;

        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate: at 60 frames a
        /// second, 180 degrees a second is 3 degrees a frame.
        /// </summary>
        protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
    }
}
