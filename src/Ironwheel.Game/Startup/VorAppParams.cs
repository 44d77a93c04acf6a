namespace Ironwheel.Game.Startup;

/// <summary>A read-only copy of the application parameters, taken when it is made.</summary>
public sealed class VorAppParams
{
    public VorAppParams()
    {
        buildType = VorAppParamsInside.build_type;
        innerID = VorAppParamsInside.inner_id;
        availableLanguages = VorAppParamsInside.availableLanguages is { } languages ? (string[])languages.Clone() : Array.Empty<string>();
        _loaded = VorAppParamsInside.loaded;
    }

    public string buildType { get; }

    public string innerID { get; }

    public string[] availableLanguages { get; }

    public bool _loaded { get; }
}
