using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>Shows the name the fabric supplies for the piece's id, or no text.</summary>
public class StringEquipmentView : EquipmentView
{
    public Text? text;

    protected override void SetModelHandler(IEquipment model)
    {
        base.SetModelHandler(model);
        if (text == null) return;
        text.Content = fabric?.GetData(model.Id) is IDataProvider<string> name ? name.GetData() ?? "" : "";
    }

    protected override void UnsetModelHandler(IEquipment model)
    {
        base.UnsetModelHandler(model);
        if (text != null) text.Content = "";
    }
}
