using Ironwheel.Platform;

namespace Ironwheel.Game.Localization;

/// <summary>
/// Keeps the bracketed keys of its label, so that when the player picks another language the label is
/// looked up again at once (the one-off localisation of <see cref="LocalizeUIText"/> has forgotten them).
/// </summary>
public sealed class RelabelText : Component
{
    [NonSerialized] public string source = "";

    [NonSerialized] private Text? text;

    [NonSerialized] private Action? onChanged;

    protected override void OnCreate()
    {
        text = GetComponent<Text>();
        if (text != null && source.Length == 0) source = text.Content;
        LanguageChoice.Changed += onChanged ??= Relabel;
    }

    protected override void OnDestroy()
    {
        if (onChanged != null) LanguageChoice.Changed -= onChanged;
    }

    public void Relabel()
    {
        if (text != null && source.Length > 0) text.Content = Localizator.Localize(source);
    }
}
