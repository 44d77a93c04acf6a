/*
 * Writes the price from the current item's PriceParamObject into a text element.
 */
using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Shows the item's price in plain digits.</summary>
public class ViewPriceItem : AbstractViewItem
{
    public Text? textView;

    public override void SetView()
    {
        var price = CurrentItem?.GetObjectParamByType<PriceParamObject>();
        // The invariant culture keeps the output the same in every locale; an item without a price
        // leaves the old text.
        if (price != null && textView != null) textView.Content = price.price.ToString(CultureInfo.InvariantCulture);
    }
}
