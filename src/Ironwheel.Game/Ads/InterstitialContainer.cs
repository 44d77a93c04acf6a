/*
 * Publishes the first created container as Instance, keeps it across scene loads, and looks up its
 * interstitials by id.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>The run's registry of interstitials by configuration name.</summary>
public sealed class InterstitialContainer : Component
{
    public static InterstitialContainer? Instance;

    public List<InterstitialData> interstitialDatas = new();

    static InterstitialContainer() => StaticState.Register(() => Instance = null);

    public InterstitialData? Item(string? id)
    {
        // Null entries are skipped, and among equal ids the first in the list wins.
        foreach (var data in interstitialDatas)
            if (data != null && data.Id == id) return data;
        return null;
    }

    protected override void OnCreate()
    {
        // A live Instance stays in place; a destroyed one is replaced.
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
