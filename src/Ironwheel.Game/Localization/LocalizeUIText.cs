using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Localization;

/// <summary>
/// Localises the bracketed keys of its label once, on the first frame, then removes itself. Labels that
/// come up before the string table is ready wait for it.
/// </summary>
public sealed class LocalizeUIText : Component
{
    public bool upperText;

    public bool firstToUpper;

    public bool subscribed;

    private Text? text;

    protected override void OnCreate() => text = GetComponent<Text>();

    protected override void OnFirstFrame()
    {
        if (Localizator.IsInited)
        {
            Localize();
            return;
        }
        Localizator.onInitedEvent += Localize;
        subscribed = true;
        Localizator.Init();
    }

    private void Localize()
    {
        if (!Localizator.IsInited)
        {
            if (!Localizator.InEditor) return;
            Localizator.Init();
        }
        if (text != null)
        {
            var shown = Localizator.Localize(text.Content);
            if (upperText) shown = shown.ToUpper(CultureInfo.InvariantCulture);
            if (firstToUpper && shown.Length > 0)
            {
                shown = shown.ToLower(CultureInfo.InvariantCulture);
                shown = char.ToUpper(shown[0], CultureInfo.InvariantCulture) + shown[1..];
            }
            text.Content = shown;
        }
        SceneObject.Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (subscribed) Localizator.onInitedEvent -= Localize;
    }
}
