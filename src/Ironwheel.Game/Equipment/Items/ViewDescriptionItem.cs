/*
 * Copies one description of the current item into a text element, searching the item's
 * DescriptionsParamObject by key each time SetView runs.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>Shows the item's description under <see cref="descriptionKey"/>; without key or description the text stays.</summary>
public class ViewDescriptionItem : AbstractViewItem
{
    public string descriptionKey = "";

    public Text? textView;

    public override void SetView()
    {
        if (textView == null || string.IsNullOrEmpty(descriptionKey)) return;
        var descriptions = CurrentItem?.GetObjectParamByType<DescriptionsParamObject>();
        if (descriptions == null) return;
        foreach (var model in descriptions.descriptionModels)
        {
            // The search ends at the first match, so of two descriptions with the same key the
            // earlier is shown; the comparison is case-sensitive.
            if (model.key != descriptionKey) continue;
            textView.Content = model.description;
            return;
        }
    }
}
