using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>The set of pictures that stand for the robots on the result screens.</summary>
public class PlayerAvatars : DataAsset
{
    public List<Sprite> AllAvatars = new();

    /// <summary>The picture at <paramref name="index"/>, wrapping round; null for an empty set.</summary>
    public Sprite? At(int index) => AllAvatars.Count == 0 ? null : AllAvatars[((index % AllAvatars.Count) + AllAvatars.Count) % AllAvatars.Count];
}
