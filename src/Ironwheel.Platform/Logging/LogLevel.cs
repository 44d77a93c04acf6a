/*
 * Selects the line prefix in Log.Prefix, where values past Error share "[exception] ".
 */
namespace Ironwheel.Platform;

public enum LogLevel
{
    Log,
    Warning,
    Error,
    Exception,
}
