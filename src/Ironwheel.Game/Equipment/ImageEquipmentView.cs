using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>Shows the fabric's image for the piece's id; the image element is on exactly while it has one.</summary>
public class ImageEquipmentView : EquipmentView
{
    public Image? image;

    protected override void SetModelHandler(IEquipment model)
    {
        base.SetModelHandler(model);
        if (image == null) return;
        var sprite = fabric?.GetData(model.Id) as Sprite;
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }

    protected override void UnsetModelHandler(IEquipment model)
    {
        base.UnsetModelHandler(model);
        if (image == null) return;
        image.Sprite = null;
        image.Enabled = false;
    }
}
