using Ironwheel.Game.UI;

namespace Ironwheel.Game.Ads;

/// <summary>A mark sent by a click of its object's button.</summary>
public sealed class ButtonMark : Mark
{
    public Button? currentButton;

    protected override void OnEnable()
    {
        currentButton = GetComponent<Button>();
        if (currentButton != null) currentButton.Click += Click;
    }

    protected override void OnDisable()
    {
        if (currentButton != null) currentButton.Click -= Click;
    }

    private void Click() => SendMark();
}
