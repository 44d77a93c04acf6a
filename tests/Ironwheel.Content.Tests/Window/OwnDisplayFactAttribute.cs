namespace Ironwheel.Content.Tests.Window;

/// <summary>
/// A window test that sends pointer input through the display: it runs on the virtual display started for the
/// tests only, never on a desktop someone works at.
/// </summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    public OwnDisplayFactAttribute()
    {
        if (XDisplay.SkipReason is { } reason) Skip = reason;
        else if (!XDisplay.IsOwn) Skip = "This test sends clicks: it runs on a virtual display of its own (unset DISPLAY), not on a desktop.";
    }
}
