using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>Shows one of several looks, drawn anew on each enable.</summary>
public class RandomEquip : Component
{
    public SceneObject[] items = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        if (items.Length > 0) SetEquip(GameRandom.Range(0, items.Length));
    }

    public void SetEquip(int index)
    {
        for (int i = 0; i < items.Length; i++) items[i]?.SetActive(i == index);
    }
}
