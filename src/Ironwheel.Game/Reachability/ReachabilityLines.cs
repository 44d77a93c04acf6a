/*
 * Holds the debug texts the bridges share; the callers add their own prefix and write a line only
 * while their DebugMode is on.
 */
namespace Ironwheel.Game.Reachability;

/// <summary>The lines every reachability bridge writes in debug mode, after its platform prefix.</summary>
internal static class ReachabilityLines
{
    public static string Activate(string objectName, string handlerMethodName) =>
        "Activate: " + objectName + "; Handler Method Name: " + handlerMethodName;

    public const string Check = "Internet access check";

    public static string CheckUrl(string url) => "Internet access check: " + url;

    /// <summary>
    /// The interval is printed as a bare number, with no unit.
    /// </summary>
    public static string Start(string url, int timeInterval) =>
        "Start periodic checking Internet access using a specific link: " + url + " at intervals: " + timeInterval;

    public const string Stop = "Stop periodically checking Internet access";
}
