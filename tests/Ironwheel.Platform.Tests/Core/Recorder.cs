/*
 * Writes lifecycle hooks as "label:hook" entries into one static list, in call order, so that
 * tests can compare sequences across objects. QuietRecorder shares that list but overrides no
 * frame hook, which keeps it out of the per-frame visits.
 */
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Core;

/// <summary>A component that writes every lifecycle call into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read when a hook runs, so entries written before it is set start with a bare colon.
    /// </summary>
    public string Label = "";

    private void Note(string what) => Journal.Add(Label + ":" + what);

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnFirstFrame() => Note("first");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");
}

/// <summary>Records only the moments a component without per-frame hooks gets.</summary>
public class QuietRecorder : Component
{
    public string Label = "";

    protected override void OnCreate() => Recorder.Journal.Add(Label + ":create");

    protected override void OnEnable() => Recorder.Journal.Add(Label + ":enable");

    protected override void OnDisable() => Recorder.Journal.Add(Label + ":disable");
}
