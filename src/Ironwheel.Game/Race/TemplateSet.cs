using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>An ordered list of templates to choose from: the bots of a race, the middle tiles of a track.</summary>
public class TemplateSet : DataAsset
{
    public List<Template> Objects = new();
}
