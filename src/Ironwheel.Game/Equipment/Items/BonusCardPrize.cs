using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// A won match's prize of bonus cards, on the win window: the randomizer on the same object draws the cards
/// when the window is made; the first time the window shows, they go into the player's stock and the
/// randomizer's view shows them.
/// </summary>
public class BonusCardPrize : Component
{
    public ItemRandomizer? randomizer;

    public ItemRandomizerView? view;

    [NonSerialized] private bool granted;

    protected override void OnCreate() => randomizer ??= GetComponent<ItemRandomizer>();

    protected override void OnEnable()
    {
        if (granted || randomizer == null) return;
        granted = true;
        foreach (var card in randomizer.GeneratedItems)
        {
            BonusCardStock.Add(card.Id);
            Log.Info($"Won bonus card '{card.Id}'; {BonusCardStock.Count(card.Id)} owned.");
        }
        view?.SetModel(randomizer);
    }
}
