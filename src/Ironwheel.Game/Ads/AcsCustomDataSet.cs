using Ironwheel.Platform;

namespace Ironwheel.Game.Ads;

/// <summary>Hands the configured text to its scene reactions.</summary>
public sealed class AcsCustomDataSet : AcsBaseBehaviour
{
    public ReactionList<string> OnSetStringEvent = new();

    protected override void SetValue(string path) => OnSetStringEvent.Invoke(AcsParseData.GetElement(path));
}
