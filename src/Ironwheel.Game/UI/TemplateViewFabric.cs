using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Makes views from a template, each copy placed under <see cref="parent"/> (its own object when unset).</summary>
public class TemplateViewFabric : ViewFabric
{
    public Template? template;

    public Transform? parent;

    public override View CreateView()
    {
        if (template == null) throw new InvalidOperationException($"TemplateViewFabric on '{Name}' has no template.");
        var copy = template.Instantiate(parent ?? Transform);
        return copy.GetComponent<View>() ?? throw new InvalidOperationException($"Template '{template.Name}' makes no View.");
    }
}
