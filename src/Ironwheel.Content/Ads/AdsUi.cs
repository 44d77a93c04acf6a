/*
 * Builds the rectangles, labels and buttons that the advertising templates assemble their screens
 * from. Rect makes a child object and places it, and Label and ButtonAt start from that and add
 * their components. The Localized overloads return what they are given, so they can be wrapped
 * round a builder call.
 */
using System.Numerics;
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Content.Ads;

/// <summary>Small builders for the full-screen advertising screens.</summary>
internal static class AdsUi
{
    public static RectTransform FullScreen(SceneObject obj)
    {
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        // With both anchors on one point, the size delta is the size itself: 600 by 80 stays so
        // whatever the parent measures.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Keeps the text from catching the pointer, so a press on a button's caption reaches the
        // button beneath.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Shows the bracketed string-table keys of <paramref name="text"/> in the player's language.</summary>
    public static Text Localized(Text text)
    {
        text.SceneObject.AddComponent<LocalizeUIText>();
        return text;
    }

    /// <summary>Shows the bracketed keys of the button's caption in the player's language.</summary>
    public static Button Localized(Button button)
    {
        // Needs the child named "Label" that ButtonAt makes; a button without it fails here with a
        // null reference.
        Localized(button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!);
        return button;
    }

    public static Button ButtonAt(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Sprites.RoundedPanel(12);
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rt.SceneObject.AddComponent<Button>();
        var label = Label(rt.Transform, "Label", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 26, Color.White);
        label.Alignment = TextAnchor.MiddleCenter;
        return button;
    }
}
