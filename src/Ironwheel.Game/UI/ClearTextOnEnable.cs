using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Empties <see cref="text"/> whenever its object is shown again: a note from the last visit is old news.</summary>
public class ClearTextOnEnable : Component
{
    public Text? text;

    protected override void OnEnable()
    {
        if (text != null) text.Content = "";
    }
}
