/*
 * Carries one entry to Log.MessageLogged listeners; Info, Warning and Error leave StackTrace null.
 */
namespace Ironwheel.Platform;

public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace);
