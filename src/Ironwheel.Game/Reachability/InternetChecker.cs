using System.Collections;
using System.Text.Json.Nodes;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Reachability;

/// <summary>
/// Tells whether the device is online, from the platform's reachability state or by downloading a probe
/// page (its address is the packaged setting "reachability_probe.json"). At most one download runs.
/// </summary>
public sealed class InternetChecker : GenericSingletonClass<InternetChecker>
{
    public const string SETTINGS_FILE = "reachability_probe.json";
    public const string PROBE_PATH = "/admin/files/check_connection.html";

    public string url = ProbeUrl();
    public int maxLoadTime = 10;
    public Action? OnSuccess = delegate { };
    public Action? OnFail = delegate { };

    private Routine? checkRoutine;

    /// <summary>The download of the running check, if any.</summary>
    public HttpOperation? Request { get; private set; }

    public static bool IsInternetEnabled => Device.InternetReachability is NetworkReachability.ViaCarrierDataNetwork or NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>The probe address of the packaged setting; empty (every probe fails) when it is missing or broken.</summary>
    public static string ProbeUrl()
    {
        if (!PackagedFiles.Exists(SETTINGS_FILE)) return "";
        return ProbeUrlFrom(PackagedFiles.ReadText(PackagedFiles.PathOf(SETTINGS_FILE)));
    }

    /// <summary>The probe address a text of the setting names, trimmed; empty (logged) when it names none.</summary>
    public static string ProbeUrlFrom(string? text)
    {
        if (!SafeJson.TryParse(text, out var root, out var error))
        {
            Log.Error($"VorNetworkReachability: {SETTINGS_FILE} is broken ({error}); there is no probe address.");
            return "";
        }
        if (root is JsonObject settings && settings["url"] is JsonValue url && url.GetValueKind() == System.Text.Json.JsonValueKind.String &&
            url.GetValue<string>().Trim() is { Length: > 0 } value)
            return value;
        Log.Error($"VorNetworkReachability: {SETTINGS_FILE} has no \"url\"; there is no probe address.");
        return "";
    }

    public static void Check(Action? Success, Action? Fail) => Instance.InternetRequest(Success, Fail);

    public void InternetRequest(Action? Success, Action? Fail)
    {
        OnSuccess = Success;
        OnFail = Fail;
        if (IsInternetEnabled) InternetAvailable();
        else InternetIsNotAvailable();
    }

    public void InternetAvailable()
    {
        var callback = OnSuccess;
        OnSuccess = null;
        callback?.Invoke();
    }

    public void InternetIsNotAvailable()
    {
        var callback = OnFail;
        OnFail = null;
        callback?.Invoke();
    }

    public void CheckInternetConnection()
    {
        StopRoutine(checkRoutine);
        checkRoutine = StartRoutine(Probe());
    }

    private IEnumerator Probe()
    {
        if (!Device.IsWebUrl(url))
        {
            Log.Error($"VorNetworkReachability: the probe address '{url}' is not an http or https address; the check fails.");
            checkRoutine = null;
            InternetIsNotAvailable();
            yield break;
        }
        var request = Http.Get(url, maxLoadTime);
        Request = request;
        yield return request;
        checkRoutine = null;
        Request = null;
        bool failed = request.Error.Length > 0 || request.Status is 400 or 502 || request.Text.Length == 0;
        if (failed) InternetIsNotAvailable();
        else InternetAvailable();
    }
}
