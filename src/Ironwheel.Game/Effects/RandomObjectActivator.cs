using Ironwheel.Platform;

namespace Ironwheel.Game.Effects;

/// <summary>
/// Decoration that differs from one match to the next: on its first frame it switches on one object of
/// <see cref="objects"/>, drawn from the game's random source. The draw leaves out the last object of the
/// list (a list of one always shows its only object), so the last entry can hold a spare variant that is
/// never picked.
/// </summary>
public class RandomObjectActivator : Component
{
    public List<SceneObject?> objects = new();

    /// <summary>The index drawn, -1 before the draw or for an empty list.</summary>
    [NonSerialized] public int drawn = -1;

    protected override void OnFirstFrame()
    {
        if (objects.Count == 0) return;
        drawn = GameRandom.Range(0, objects.Count - 1);
        if (objects[drawn] is { IsAlive: true } chosen) chosen.SetActive(true);
    }
}
