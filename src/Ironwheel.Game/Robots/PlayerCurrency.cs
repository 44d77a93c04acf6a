using Ironwheel.Game.Equipment;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// The player's gold, kept in the preference store under "GOLD" and read afresh on every access. Every
/// write is saved at once and announced through <see cref="OnGoldChange"/>, also one that changes nothing.
/// </summary>
public static class PlayerCurrency
{
    public const string GOLD = "GOLD";

    static PlayerCurrency() => StaticState.Register(Reset);

    /// <summary>Raised with the new balance after every write.</summary>
    public static event Action<int> OnGoldChange = delegate { };

    public static int Gold
    {
        get => StoredValues.ReadInt(GOLD, 0);
        set
        {
            PrefsHelper.SetInt(GOLD, value);
            OnGoldChange(value);
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the balance in one read and one write. A sum beyond the range of the
    /// balance stops at its largest (or smallest) value rather than wrapping round to the other sign.
    /// </summary>
    public static void AddGold(long amount)
    {
        var sum = Gold + amount;
        Gold = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    private static void Reset() => OnGoldChange = delegate { };
}
