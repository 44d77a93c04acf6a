namespace Ironwheel.Platform;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>A toggle of the group was switched on: the others go off.</summary>
    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.SetIsOn(false, true);
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray())
            if (t.IsOn) t.SetIsOn(false, true);
    }
}
