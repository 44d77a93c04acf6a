using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Observable;

/// <summary>Every provider answers like the plain registry; tests run their table against each kind.</summary>
public static class ProviderKind
{
    public const string Plain = "plain";
    public const string Scriptable = "scriptable";
    public const string Mono = "mono";
    public const string Proxy = "proxy";

    public static TheoryData<string> All => new() { Plain, Scriptable, Mono, Proxy };

    /// <summary>Makes a provider of the kind; the component kinds need a running test host.</summary>
    public static IObservableProvider Make(string kind)
    {
        switch (kind)
        {
            case Plain: return new ObservableProvider();
            case Scriptable: return new ScriptableParameters();
            case Mono: return new SceneObject("robot").AddComponent<MonoObservableProvider>();
            case Proxy:
                var target = new SceneObject("robot").AddComponent<MonoObservableProvider>();
                var proxy = new SceneObject("weapon").AddComponent<ProxyMonoObservableProvider>();
                proxy.monoObservableProvider = target;
                return proxy;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }
}
