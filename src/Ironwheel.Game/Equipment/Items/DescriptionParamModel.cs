/*
 * Pairs a description with the key ViewDescriptionItem finds it by.
 */
namespace Ironwheel.Game.Equipment.Items;

[Serializable]
public class DescriptionParamModel
{
    public string key = "";

    public string description = "";
}
