/*
 * Writes the text that Describe builds from a bonus into textView, and blanks it when the model is
 * unset.
 */
using System.Globalization;
using System.Text;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Shows what a bonus does in figures: "+50" for an adding bonus, "x1.5" for a multiplying one (its first amount).</summary>
public class BonusApplierView : View<BonusApplier>
{
    public Text? textView;

    protected override void SetModelHandler(BonusApplier model)
    {
        base.SetModelHandler(model);
        if (textView != null) textView.Content = Describe(model);
    }

    protected override void UnsetModelHandler(BonusApplier model)
    {
        base.UnsetModelHandler(model);
        if (textView != null) textView.Content = "";
    }

    public static string Describe(BonusApplier applier)
    {
        // A bonus without float pairs gives an empty text; the count check also keeps pairs[0]
        // from throwing.
        if (applier is not BonusFloatApplier floats || floats.pairs.Count == 0) return "";
        float amount = floats.pairs[0].Value;
        var text = new StringBuilder();
        // At most two decimals, with a point in every culture; a negative amount brings its own
        // minus, so -20 gives "-20".
        if (applier is BonusMultiplierFloatParamsApplier) text.Append('x').Append(amount.ToString("0.##", CultureInfo.InvariantCulture));
        else text.Append(amount >= 0 ? "+" : "").Append(amount.ToString("0.##", CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
