using Ironwheel.Platform;

namespace Ironwheel.Game.Audio;

/// <summary>
/// Beeps with a countdown shown in a text: a short beep for each number that comes up and a longer, higher
/// one for the word that follows the last number (the start). It hears only what the text shows, so any
/// countdown that writes into a label can have it.
/// </summary>
public class CountdownBeeps : Component
{
    public Text? label;

    public SoundController? tickSound;

    public SoundController? goSound;

    [NonSerialized] private string shown = "";
    [NonSerialized] private bool wasVisible;

    protected override void OnCreate()
    {
        if (label == null) Log.Warning($"CountdownBeeps on '{Name}': no countdown text to hear; it stays silent.");
    }

    protected override void OnLateFrame()
    {
        if (label == null) return;
        bool visible = label.SceneObject.ActiveInHierarchy;
        string text = label.Content ?? "";
        bool fresh = visible && (!wasVisible || text != shown);
        if (fresh && IsNumber(text)) tickSound?.PlaySound();
        else if (fresh && text.Length > 0 && IsNumber(shown)) goSound?.PlaySound();
        shown = text;
        wasVisible = visible;
    }

    private static bool IsNumber(string text)
    {
        if (text.Length == 0) return false;
        for (int i = 0; i < text.Length; i++)
            if (!char.IsDigit(text[i])) return false;
        return true;
    }
}
