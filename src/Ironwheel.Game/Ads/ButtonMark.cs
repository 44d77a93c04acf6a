using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>A mark sent by a click of its object's button.</summary>
public sealed class ButtonMark : Mark
{
    public Button? currentButton;

    protected override void OnEnable()
    {
        currentButton = GetComponent<Button>();
        if (currentButton != null) currentButton.OnClick += Click;
    }

    protected override void OnDisable()
    {
        if (currentButton != null) currentButton.OnClick -= Click;
    }

    private void Click() => SendMark();
}
