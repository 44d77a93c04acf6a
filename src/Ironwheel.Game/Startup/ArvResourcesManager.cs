using Ironwheel.Game.Analytics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// The service loader of the start-up scene. It starts the configuration parser; once the configuration
/// is parsed it creates, in the order the resource folder "CustomCode" names them, one persistent object
/// per enabled plug-in (the debug log console always last), reports them, opens the game's first scene
/// and raises <see cref="EndInit"/>.
/// </summary>
public sealed class ArvResourcesManager : Component
{
    public const string CUSTOM_CODE_SCENE_NAME = "SceneCustomCode";
    public const string CUSTOM_ITEM_PATH = "CustomCode";
    private const string ConsoleAssetName = "VorLoggerConsole";

    /// <summary>The plug-ins in the order their names are compared.</summary>
    public static readonly IReadOnlyList<PluginEntry> PluginTable = new[]
    {
        new PluginEntry("Manager", l => l.enableVorManager, "VorManager", o => o.AddComponent<Ads.VorManager.Manager>(), "Vor Manager"),
        new PluginEntry("EventManager", l => l.enableAnalyticsManager, "AnalyticsManager", o => o.AddComponent<EventManager>(), "Analytics Manager"),
        new PluginEntry("Policy", l => l.enableGDPRController, "GDPRController", o => o.AddComponent<Consent.Policy>(), "GDPR Controller"),
        new PluginEntry(ConsoleAssetName, l => l.enableVorLogger, "VorLogger", o => o.AddComponent<VorLoggerConsole>(), "Vor Logger"),
        new PluginEntry("Internet", l => l.enableInternetChecking, "VorNetworkReachability", o => o.AddComponent<Reachability.Internet>(), "VorNetwork Reachability"),
    };

    public static ArvResourcesManager? Instance;
    public static bool isLoading;
    public static bool isLoadScript;
    public static bool isInit;
    public static event Action? EndInit;

    /// <summary>The scene start-up opens in place of build index 1 (the command line's --scene); null for index 1.</summary>
    public static string? sceneAfterStartUp;

    private static readonly VorLogger logger = VorLogger.GetInstance("ArvResourceManager: ");

    public string customCodeSceneName = CUSTOM_CODE_SCENE_NAME;
    public string pluginsNames = "";
    public bool shouldLoadNextScene = true;
    public List<string> classes = new();
    public bool enableGDPRController = true;
    public bool enableVorManager = true;
    public bool enableVorLogger = true;
    public bool enableAnalyticsManager = true;
    public bool enableInternetChecking = true;

    static ArvResourcesManager() => StaticState.Register(Reset);

    private static void Reset()
    {
        Instance = null;
        isLoading = false;
        isLoadScript = false;
        isInit = false;
        EndInit = null;
        sceneAfterStartUp = null;
    }

    /// <summary>Runs <paramref name="callback"/> now when start-up has finished, else at its end.</summary>
    public static void isInitPlugin(Action callback)
    {
        if (isInit) callback();
        else EndInit += callback;
    }

    protected override void OnCreate()
    {
        // The report line goes first: the parser may finish within its own creation and run Init at once.
        pluginsNames += "    Vor Configs Parser\n";
        new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>();
        VorParseJsonConfig.isParseEnd(Init);
    }

    private void Init()
    {
        if (Instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        LoadPlugin();
    }

    private void LoadPlugin()
    {
        if (isLoading) return;
        isLoading = true;
        LoadClassesByResources();
        MakeItems();
        if (isLoadScript) return;
        isLoadScript = true;
        StartApp();
        isLoading = false;
    }

    private void LoadClassesByResources()
    {
        classes = new List<string>();
        foreach (var asset in ResourceFolder.LoadAll<TextAsset>(CUSTOM_ITEM_PATH)) classes.Add(asset.Name);
        int console = classes.IndexOf(ConsoleAssetName);
        if (console < 0) return;
        classes.RemoveAt(console);
        classes.Add(ConsoleAssetName);
    }

    private void MakeItems()
    {
        foreach (var name in classes)
        {
            try
            {
                MakeItem(name);
            }
            catch (Exception e)
            {
                logger.LogException(e);
            }
        }
        if (pluginsNames.Length > 0) pluginsNames = pluginsNames[..^1];
        logger.Log("Starts with plugins:\n" + pluginsNames);
    }

    private void MakeItem(string name)
    {
        foreach (var entry in PluginTable)
        {
            if (!string.Equals(entry.AssetName, name, StringComparison.Ordinal)) continue;
            if (!entry.Gate(this) || entry.Attach == null) return;
            entry.Attach(new SceneObject(entry.ObjectName));
            pluginsNames += "    " + entry.ReportName + "\n";
            return;
        }
    }

    private void StartApp()
    {
        try
        {
            if (shouldLoadNextScene && SceneManager.ActiveScene.Name == customCodeSceneName)
            {
                if (sceneAfterStartUp != null) SceneManager.LoadScene(sceneAfterStartUp);
                else SceneManager.LoadScene(1);
            }
        }
        catch (Exception)
        {
            Log.Error("Error Parse Start App");
        }
        EndInit?.Invoke();
        isInit = true;
        VorLoggerConsole.customCodeIsInit = true;
    }
}
