using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// The bonus cards the player owns, a count per item id kept in the preference store under
/// "BONUS_CARD_{id}" and saved at every change. <see cref="OnStockChange"/> tells the card views.
/// </summary>
public static class BonusCardStock
{
    public const string BONUS_CARD = "BONUS_CARD_{0}";

    static BonusCardStock() => StaticState.Register(() => OnStockChange = delegate { });

    public static event Action<string> OnStockChange = delegate { };

    public static int Count(string itemId) => Math.Max(0, PrefsHelper.GetInt(Key(itemId), 0));

    public static void Add(string itemId, int count = 1)
    {
        if (count <= 0 || string.IsNullOrEmpty(itemId)) return;
        PrefsHelper.SetInt(Key(itemId), (int)Math.Min(int.MaxValue, (long)Count(itemId) + count));
        OnStockChange(itemId);
    }

    /// <summary>Takes one card; false (and nothing changes) when the player has none.</summary>
    public static bool Take(string itemId)
    {
        int count = Count(itemId);
        if (count <= 0) return false;
        PrefsHelper.SetInt(Key(itemId), count - 1);
        OnStockChange(itemId);
        return true;
    }

    private static string Key(string itemId) => string.Format(System.Globalization.CultureInfo.InvariantCulture, BONUS_CARD, itemId);
}
