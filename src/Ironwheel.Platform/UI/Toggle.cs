/*
 * Keeps an on/off state in step with its graphic and its group. Clicks and submits arrive through
 * Flip, code through IsOn or SetIsOnWithoutNotify, and both end in SetIsOn. That stores the state,
 * then has the group switch the others off, then raises the event.
 */
namespace Ironwheel.Platform;

/// <summary>An on/off control; <see cref="Graphic"/> (a check mark) shows while on. In a group, one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic;

    public event Action<bool>? OnValueChanged;

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (group != null)
            {
                group.Register(this);
                // Joining while on switches off the toggle that was on in the group.
                if (isOn) group.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => SetIsOn(value, true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, false);

    internal void SetIsOn(bool value, bool notify)
    {
        if (isOn == value)
        {
            ShowGraphic();
            return;
        }
        // Refuses only a user's flip of the group's active toggle; the group's own calls pass
        // because the flag is set on the flipped toggle alone.
        if (!value && group != null && !group.AllowSwitchOff && notify && group.ActiveToggle == this && IsPointerOrSubmit)
            return;
        isOn = value;
        ShowGraphic();
        // Runs even without notify, and the toggles switched off here still raise their own
        // events, ahead of this one's.
        if (value) group?.NotifyOn(this);
        if (notify) OnValueChanged?.Invoke(value);
    }

    private bool IsPointerOrSubmit { get; set; }

    private void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (group != null) group.Register(this);
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left) Flip();
    }

    protected internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        IsPointerOrSubmit = true;
        try
        {
            SetIsOn(!isOn, true);
        }
        finally
        {
            IsPointerOrSubmit = false;
        }
    }
}
