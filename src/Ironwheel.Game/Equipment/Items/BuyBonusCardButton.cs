using System.Globalization;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Robots;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// Buys one bonus card for the gold of its price parameter. The button is off while the gold falls short,
/// so the player sees it before clicking; a click without the gold does nothing.
/// </summary>
public class BuyBonusCardButton : AbstractButtonView
{
    public Item? item;

    /// <summary>Reports a purchase (the words it sends are set by the button's own analytics key).</summary>
    public CustomAnalyticsSender? report;

    public int Price => item?.GetObjectParamByType<PriceParamObject>()?.price ?? 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        PlayerCurrency.OnGoldChange += OnGold;
    }

    protected override void OnDestroy()
    {
        PlayerCurrency.OnGoldChange -= OnGold;
        base.OnDestroy();
    }

    protected override void OnEnable() => OnGold(PlayerCurrency.Gold);

    private void OnGold(int gold)
    {
        if (button != null) button.Interactable = item != null && Price > 0 && gold >= Price;
    }

    public override void OnButtonClicked()
    {
        if (item == null || Price <= 0 || PlayerCurrency.Gold < Price) return;
        PlayerCurrency.AddGold(-Price);
        BonusCardStock.Add(item.Id);
        report?.CustomSend();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Bought bonus card '{item.Id}' for {Price} gold; {PlayerCurrency.Gold} gold left, {BonusCardStock.Count(item.Id)} owned."));
    }
}
