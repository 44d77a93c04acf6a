using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Game.Analytics;

/// <summary>
/// On the desktop, wraps the analytics bridge in use: every call still reaches it, and every event and
/// revenue is also appended as one JSON line to "analytics_events.jsonl" in the data folder, so a
/// developer can see what a run reported. The desktop ad stand-in listens to <see cref="EventLogged"/>,
/// as the native ad service listens to the events the game logs.
/// </summary>
public sealed class DesktopAnalyticsBridge : INativeBridge
{
    public const string FILE_NAME = "analytics_events.jsonl";

    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// Once true, Append returns at once, so a file that cannot be written costs one warning and
    /// not one per event.
    /// </summary>
    private static bool writeFailed;

    private readonly INativeBridge inner;

    static DesktopAnalyticsBridge() => StaticState.Register(() =>
    {
        EventLogged = null;
        writeFailed = false;
    });

    public DesktopAnalyticsBridge(INativeBridge inner) => this.inner = inner;

    /// <summary>Raised with the name of every analytics event logged on the desktop.</summary>
    public static event Action<string>? EventLogged;

    public static string FilePath => Path.Combine(Application.DataFolder, FILE_NAME);

    /// <summary>Wraps the analytics bridge once; phones keep theirs as it is.</summary>
    public static void Install()
    {
        if (Device.Platform is PlatformKind.Android or PlatformKind.IPhone) return;
        // Reading nativeBridge creates the default bridge if none is set, so there is something to
        // wrap. Without this check a second call would wrap the wrapper, and each event would be
        // written and announced twice.
        if (NativeBridge.nativeBridge is DesktopAnalyticsBridge) return;
        NativeBridge.nativeBridge = new DesktopAnalyticsBridge(NativeBridge.nativeBridge);
    }

    public bool DebugMode
    {
        get => inner.DebugMode;
        set => inner.DebugMode = value;
    }

    public void Activate(string objectName) => inner.Activate(objectName);

    public void LogEvent(string logEventName)
    {
        inner.LogEvent(logEventName);
        Append("event", logEventName, null);
        // Raised after the line is written, so if a listener logs another event in response, that
        // event's line follows this one.
        EventLogged?.Invoke(logEventName);
    }

    public void LogEventWithData(string logEventName, Dictionary<string, string> data)
    {
        inner.LogEventWithData(logEventName, data);
        Append("event", logEventName, data);
        EventLogged?.Invoke(logEventName);
    }

    public void SetCustomData(Dictionary<string, string> data) => inner.SetCustomData(data);

    public void LogRevenue(string productID, float price, int quantity)
    {
        inner.LogRevenue(productID, price, quantity);
        // Revenue is written to the file but does not raise EventLogged.
        Append("revenue", productID, Revenue(price, quantity, null));
    }

    public void LogRevenueWithData(string productID, float price, int quantity, string type, string receipt, Dictionary<string, string> data)
    {
        inner.LogRevenueWithData(productID, price, quantity, type, receipt, data);
        // Revenue returns a fresh dictionary, so adding "type" leaves the caller's data untouched.
        // The receipt goes to the inner bridge only and is not written to the file.
        var details = Revenue(price, quantity, data);
        details["type"] = type;
        Append("revenue", productID, details);
    }

    public void SetUserProperty(string property, string value) => inner.SetUserProperty(property, value);

    public void SetOnceUserProperty(string property, string value) => inner.SetOnceUserProperty(property, value);

    public void UnsetUserProperty(string property) => inner.UnsetUserProperty(property);

    public void AddUserProperty(string property, int amount) => inner.AddUserProperty(property, amount);

    public void AppendUserProperty(string property, string value) => inner.AppendUserProperty(property, value);

    public void PrependUserProperty(string property, string value) => inner.PrependUserProperty(property, value);

    public void SetUserProperties(string properties) => inner.SetUserProperties(properties);

    public void ApplyUserProperties() => inner.ApplyUserProperties();

    public void ClearUserProperties() => inner.ClearUserProperties();

    private static Dictionary<string, string> Revenue(float price, int quantity, Dictionary<string, string>? data)
    {
        // Works on a copy, in which price and quantity replace entries of the same name from data.
        // The invariant culture keeps the decimal point: 1.5 is written as "1.5" even where the
        // system would use a comma.
        var details = data == null ? new Dictionary<string, string>() : new Dictionary<string, string>(data);
        details["price"] = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        details["quantity"] = quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return details;
    }

    private static void Append(string kind, string name, Dictionary<string, string>? data)
    {
        if (writeFailed || string.IsNullOrEmpty(Application.DataFolder)) return;
        var line = new JsonObject
        {
            ["time"] = Math.Round(Time.RealTimeSinceStartup, 3),
            ["kind"] = kind,
            ["name"] = name,
        };
        if (data != null)
        {
            var map = new JsonObject();
            foreach (var (key, value) in data) map[key] = value;
            line["data"] = map;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(line.ToJsonString(Readable) + "\n");
        var files = FileSystem.Current;
        try
        {
            files.CreateDirectory(Application.DataFolder);
            try
            {
                files.AppendToRegularFile(FilePath, bytes);
            }
            catch (NotRegularFileException e)
            {
                // a link would carry the events out of the data folder: the name is cleared and a new file begun
                var aside = files.MoveAside(FilePath);
                Log.Warning($"Analytics: {e.Message} It is moved aside to {aside}; a new events file is begun.");
                files.AppendToRegularFile(FilePath, bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line, then the game goes on without the file.
            writeFailed = true;
            Log.Warning($"Analytics: could not append to {FilePath} ({e.Message}); events are no longer written to the file this run.");
        }
    }
}
