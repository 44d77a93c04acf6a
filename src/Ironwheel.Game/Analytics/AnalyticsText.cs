/*
 * Builds the text of analytics log lines from the arguments of the calls. Dictionaries go through
 * Json, directly or by way of Data, and the other methods only fill a fixed pattern, so nothing
 * here logs or keeps state.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironwheel.Game.Analytics;

/// <summary>The details both bridges write in debug mode.</summary>
internal static class AnalyticsText
{
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Json(Dictionary<string, string>? data)
    {
        var obj = new JsonObject();
        // Null data gives the same "{}" as an empty dictionary.
        if (data != null)
            foreach (var (key, value) in data) obj[key] = value;
        return obj.ToJsonString(Readable);
    }

    public static string Data(Dictionary<string, string>? data) => string.Format("data: {0}", Json(data));

    public static string EventName(string name) => string.Format("Log Event Name: {0}", name);

    /// <summary>
    /// Data adds its own label, so the event "Win" with level 3 reads: Log Event Name: Win, Data:
    /// data: {"level":"3"}.
    /// </summary>
    public static string EventWithData(string name, Dictionary<string, string> data) =>
        string.Format("Log Event Name: {0}, Data: {1}", name, Data(data));

    /// <summary>
    /// The price is formatted in the current culture, so 1.5 may appear as 1,5.
    /// </summary>
    public static string Revenue(string productID, float price, int quantity) =>
        string.Format("ProductID: {0}, Price: {1}, Quantity: {2}", productID, price, quantity);

    public static string RevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data) =>
        string.Format("ProductID: {0}, Price: {1}, Quantity: {2}, Type: {3}, Receipt: {4}, Data: {5}", productID, price, quantity, type, receipt, Data(data));

    public static string PropertyValue(string property, string value) => string.Format("Property: {0}, Value: {1}", property, value);

    public static string Property(string property) => string.Format("Property: {0}", property);

    public static string PropertyAmount(string property, int amount) => string.Format("Property: {0}, Amount: {1}", property, amount);

    public static string Properties(string properties) => string.Format("Properties: {0}", properties);

    public static string CustomData(Dictionary<string, string> data) => string.Format("Data: {0}", Json(data));
}
