/*
 * Declares the view-creating step that subclasses supply, for instance by copying a template.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Makes new views.</summary>
public abstract class ViewFabric : Component
{
    public abstract View CreateView();
}
