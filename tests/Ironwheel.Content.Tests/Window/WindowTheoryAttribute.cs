namespace Ironwheel.Content.Tests.Window;

/// <summary>A table of tests that open a real window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XDisplay.SkipReason is { } reason) Skip = reason;
    }
}
