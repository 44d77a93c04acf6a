using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Configured reactions to a swipe along one axis; true for a swipe towards the lower coordinate.</summary>
public sealed class SwipeEvent
{
    private readonly ReactionList<bool> reactions = new();

    public int Count => reactions.Count;

    public SwipeEvent AddListener(Action<bool> reaction)
    {
        reactions.Add(reaction);
        return this;
    }

    public void Invoke(bool value) => reactions.Invoke(value);
}
