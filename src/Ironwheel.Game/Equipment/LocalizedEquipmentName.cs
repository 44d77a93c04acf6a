using Ironwheel.Game.Localization;

namespace Ironwheel.Game.Equipment;

/// <summary>A piece's name for the name views: the string-table entry of <see cref="key"/> in the current language.</summary>
public sealed class LocalizedEquipmentName : IDataProvider<string>
{
    public string key = "";

    public string GetData() => Localizator.IsInited ? Localizator.GetString(key) : key;
}
