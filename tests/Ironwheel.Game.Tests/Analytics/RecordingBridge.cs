/*
 * Stands in for a platform bridge and turns calls into short strings, so that a test can compare a
 * whole sequence with one list. Nothing is logged, checked or sent on, and only part of the
 * arguments is kept.
 */
using Ironwheel.Game.Analytics;

namespace Ironwheel.Game.Tests.Analytics;

/// <summary>A bridge that writes down each call as "Operation(arguments)".</summary>
public sealed class RecordingBridge : INativeBridge
{
    /// <summary>
    /// Holds calls in the order they arrive; a test may clear it to leave out those made during
    /// setup.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Stored only; recording goes on whether it is on or off.
    /// </summary>
    public bool DebugMode { get; set; }

    /// <summary>
    /// Two entries become "k0=v0;k1=v1", in the order the dictionary yields them, and an empty map
    /// becomes an empty string.
    /// </summary>
    private static string Map(Dictionary<string, string> data) => string.Join(";", data.Select(p => p.Key + "=" + p.Value));

    public void Activate(string objectName) => Calls.Add($"Activate({objectName})");

    public void LogEvent(string logEventName) => Calls.Add($"LogEvent({logEventName})");

    public void LogEventWithData(string logEventName, Dictionary<string, string> data) => Calls.Add($"LogEventWithData({logEventName},{Map(data)})");

    public void SetCustomData(Dictionary<string, string> data) => Calls.Add($"SetCustomData({Map(data)})");

    public void LogRevenue(string productID, float price, int quantity) => Calls.Add($"LogRevenue({productID})");

    /// <summary>
    /// Price, quantity, receipt and data are left out, so a test cannot check them through Calls.
    /// </summary>
    public void LogRevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data) =>
        Calls.Add($"LogRevenueWithData({productID},{type})");

    public void SetUserProperty(string property, string value) => Calls.Add($"SetUserProperty({property})");

    public void SetOnceUserProperty(string property, string value) => Calls.Add($"SetOnceUserProperty({property})");

    public void UnsetUserProperty(string property) => Calls.Add($"UnsetUserProperty({property})");

    public void AddUserProperty(string property, int amount) => Calls.Add($"AddUserProperty({property})");

    public void AppendUserProperty(string property, string value) => Calls.Add($"AppendUserProperty({property})");

    public void PrependUserProperty(string property, string value) => Calls.Add($"PrependUserProperty({property})");

    public void SetUserProperties(string properties) => Calls.Add($"SetUserProperties({properties})");

    public void ApplyUserProperties() => Calls.Add("ApplyUserProperties()");

    public void ClearUserProperties() => Calls.Add("ClearUserProperties()");
}
