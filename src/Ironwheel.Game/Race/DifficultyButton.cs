using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>A settings button that steps through Easy, Normal and Hard on each press, stores the choice and shows it.</summary>
public sealed class DifficultyButton : Component
{
    /// <summary>The caption that shows the difficulty.</summary>
    public Text? caption;

    [NonSerialized]
    private Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button != null) button.OnClick += Next;
        else Log.Warning($"Difficulty button '{Name}' has no Button.");
    }

    protected override void OnEnable() => Show();

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick -= Next;
    }

    private void Next()
    {
        DifficultySetting.Current = DifficultySetting.Next(DifficultySetting.Current);
        Show();
    }

    private void Show()
    {
        if (caption == null) return;
        string key = DifficultySetting.Current.ToString();
        caption.Content = Localizator.IsInited ? Localizator.GetString(key) : key;
    }
}
