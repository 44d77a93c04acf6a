/*
 * Holds one log entry whose time, message, stack trace and level are fixed at construction, while
 * its repeat count stays settable inside the assembly.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>One line of the debug log console; <see cref="count"/> grows when equal lines are collapsed.</summary>
public sealed class ConsoleLogLine
{
    public ConsoleLogLine(string timestamp, string message, string stackTrace, LogLevel type)
    {
        this.timestamp = timestamp;
        this.message = message;
        this.stackTrace = stackTrace;
        this.type = type;
        count = 1;
    }

    public string timestamp { get; }

    public string message { get; }

    public string stackTrace { get; }

    public LogLevel type { get; }

    public int count { get; internal set; }

    /// <summary>
    /// Timestamp and count are left out, so equal entries logged at different times match; the
    /// strings compare ordinally, case included.
    /// </summary>
    public bool SameAs(string otherMessage, string otherStackTrace, LogLevel otherType) =>
        type == otherType && message == otherMessage && stackTrace == otherStackTrace;
}
