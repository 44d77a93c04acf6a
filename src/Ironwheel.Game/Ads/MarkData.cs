using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>The application's one list of mark keys, loaded from the resource folder.</summary>
public sealed class MarkData : DataAsset
{
    public const string ResourcePath = "Mark/MarkData";

    public List<InterstitialKey> InterstitialKeys = new();

    public static MarkData? Load() => ResourceFolder.Load<MarkData>(ResourcePath);
}
