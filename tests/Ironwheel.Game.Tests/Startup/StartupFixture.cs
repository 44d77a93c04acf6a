/*
 * Prepares the disk layout that start-up code reads and points the process-wide folder settings at
 * it. The constructor creates the host, the folders, valid configuration files and the plug-in
 * assets; a test may then rewrite a file, and OpenStartupScene starts the loader on the result.
 * Edits therefore belong between construction and opening the scene. Everything lies under the
 * host's data folder, and disposal is left to the host.
 */
using System.Text.Json.Nodes;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Startup;

/// <summary>
/// A headless host with its own packaged-files folder (valid configuration files unless a test edits them)
/// and its own resource folder holding the plug-in assets a test names.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    /// <summary>
    /// Tests that need a service replace the main domain through AppConfigWith. The language list
    /// mixes strings with the number 7, so readers meet an entry of another type.
    /// </summary>
    public const string AppConfig = """
        {
          "acs": {
            "main_acs_domain": "http://127.0.0.1:1",
            "reserve_acs_domain": "http://127.0.0.1:2",
            "options": [ { "provider": "vorlink_behaviour", "meta": {"a": 1} }, { "provider": "offers" } ]
          },
          "build_params": { "build_type": "release", "inner_id": "iw-test", "available_languages": ["English", "Russian", 7] }
        }
        """;

    /// <summary>
    /// Just vorlink_behaviour carries a version, so putting this text in force gives one version
    /// report. GoldForWin is 50 to tell it from other sources.
    /// </summary>
    public const string StorageConfig = """
        { "vorlink_behaviour": { "version": "3", "config": { "debug_mode": { "VorConfigsParser": false } } },
          "balance": { "config": { "GoldForWin": 50 } } }
        """;

    private readonly string root;

    public StartupFixture(IEnumerable<SceneDefinition>? buildList = null, params string[] pluginAssets)
    {
        // Comes first because the paths below are built from the host's data folder.
        Host = new TestHost(buildList);
        root = Path.Combine(Host.DataFolder, "fixture");
        Streaming = Path.Combine(root, "StreamingAssets");
        Directory.CreateDirectory(Streaming);
        Directory.CreateDirectory(Path.Combine(root, "Resources", ArvResourcesManager.CUSTOM_ITEM_PATH));
        PackagedFiles.Folder = Streaming;
        ResourceFolder.Root = Path.Combine(root, "Resources");
        WriteApp(AppConfig);
        WriteStorage(StorageConfig);
        // The plug-in name serves as both file name and content.
        foreach (var name in pluginAssets)
            File.WriteAllText(Path.Combine(root, "Resources", ArvResourcesManager.CUSTOM_ITEM_PATH, name + ".txt"), name);
    }

    public TestHost Host { get; }

    public string Streaming { get; }

    public void WriteApp(string text) => File.WriteAllText(Path.Combine(Streaming, "app_config.json"), text);

    public void WriteStorage(string text) => File.WriteAllText(Path.Combine(Streaming, "default_storage_config.json"), text);

    /// <summary>The valid application file with one member replaced (a JSON text) or removed (null).</summary>
    public static string AppConfigWith(string path, string? json)
    {
        // Parses the constant anew on each call, so changes never carry over to another test.
        var node = JsonNode.Parse(AppConfig)!.AsObject();
        var keys = path.Split('/');
        var parent = node;
        // Walks down to the parent of the last key: for "acs/main_acs_domain" it runs once and
        // stops at acs. A missing step on the way throws.
        for (int i = 0; i < keys.Length - 1; i++) parent = parent[keys[i]]!.AsObject();
        if (json == null) parent.Remove(keys[^1]);
        else parent[keys[^1]] = JsonNode.Parse(json);
        return node.ToJsonString();
    }

    /// <summary>Opens the start-up scene with the loader; <paramref name="configure"/> sets its scene data.</summary>
    public ArvResourcesManager OpenStartupScene(Action<ArvResourcesManager>? configure = null, string name = ArvResourcesManager.CUSTOM_CODE_SCENE_NAME)
    {
        ArvResourcesManager? loader = null;
        Host.Open(_ =>
        {
            loader = new SceneObject("ArvResourcesManager").AddComponent<ArvResourcesManager>();
            // Runs right after the component is added and before a test steps its first frame.
            configure?.Invoke(loader);
        }, name);
        // Relies on Open having run the scene callback before it returns.
        return loader!;
    }

    public void Dispose() => Host.Dispose();
}
