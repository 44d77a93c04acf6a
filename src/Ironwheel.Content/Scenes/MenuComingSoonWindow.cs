using Ironwheel.Platform;

namespace Ironwheel.Content;

/// <summary>A small dialog for a part of the game still being built: its name, "Coming Soon", a line of explanation and "Back".</summary>
public static class MenuComingSoonWindow
{
    public const float Width = 560;
    public const float Height = 320;

    public static Template Template(string name, string titleKey) =>
        new(name, root =>
        {
            MenuWidgets.WindowRoot(root, backOut: true);
            var panel = MenuWidgets.Dialog(root, titleKey, Width, Height);
            MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Coming Soon", 32, 100, Width - 64, 40), "Coming Soon",
                MenuWidgets.ButtonTextSize, TextAnchor.MiddleCenter, MenuWidgets.Accent);
            var message = MenuWidgets.Localized(MenuWidgets.At(panel.Transform, "Message", 40, 144, Width - 80, 72),
                "Coming Soon Message", MenuWidgets.SmallTextSize, TextAnchor.MiddleCenter, MenuWidgets.MutedText);
            message.Wrap = true;
            MenuWidgets.BackButton(panel);
        });
}
