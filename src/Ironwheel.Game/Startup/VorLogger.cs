using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// The service plug-ins' logger: one line per call, the plug-in's prefix first. Until start-up ends, the
/// debug console has no log listener yet, so its lines are also handed to the console's store directly.
/// </summary>
public sealed class VorLogger
{
    private VorLogger(string prefix) => logPrefix = prefix.EndsWith(' ') ? prefix : prefix + " ";

    public string logPrefix { get; }

    public static VorLogger GetInstance(string prefix) => new(prefix ?? "");

    public void Log(string message) => Write(LogLevel.Log, message);

    public void LogWarning(string message) => Write(LogLevel.Warning, message);

    public void LogError(string message) => Write(LogLevel.Error, message);

    public void LogException(Exception exception)
    {
        Platform.Log.Exception(exception);
        if (HandsToConsole) VorLoggerConsole.AddLog(exception.GetType().Name + ": " + exception.Message, "", LogLevel.Exception);
    }

    private void Write(LogLevel level, string message)
    {
        var line = logPrefix + message;
        Platform.Log.Write(level, line, null);
        if (HandsToConsole) VorLoggerConsole.AddLog(line, "", level);
    }

    // Once the console listens to the general log itself, a direct hand-off would store every line twice.
    private static bool HandsToConsole =>
        VorLoggerConsole.customCodeEnable && !VorLoggerConsole.customCodeIsInit && !VorLoggerConsole.IsListening;
}
