namespace Ironwheel.Platform;

/// <summary>
/// The general log. Standard output gets one line per entry, prefixed with its level;
/// listeners (the debug console, tests) are told of every entry.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>When false, nothing is written to standard output (listeners still hear everything).</summary>
    public static bool WriteToConsole { get; set; } = true;

    static Log() => StaticState.Register(Reset);

    private static void Reset()
    {
        MessageLogged = null;
        WriteToConsole = true;
    }

    public static void Info(string message) => Write(LogLevel.Log, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace);

    public static void Write(LogLevel level, string message, string? stackTrace)
    {
        if (WriteToConsole)
        {
            lock (Gate)
            {
                // the prefix and the text written one after the other: the same line, without a new string for it
                var output = Console.Out;
                output.Write(Prefix(level));
                output.WriteLine(message);
            }
        }
        var tracer = FrameTrace.Tracer;
        tracer?.Enter(message, "log line");
        try
        {
            MessageLogged?.Invoke(new LogEntry(level, message, stackTrace));
        }
        finally
        {
            tracer?.Leave();
        }
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Log => "[log] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[exception] ",
    };
}
