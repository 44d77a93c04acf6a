/*
 * Mirrors the player's gold in the Text found on creation: enabling writes the current amount and
 * then subscribes to changes, and disabling unsubscribes.
 */
using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>Shows the player's gold while enabled and follows every change of it.</summary>
public class ViewCurrentGold : Component
{
    [NonSerialized]
    public Text? text;

    [NonSerialized]
    private Action<int>? onChange;

    protected override void OnCreate() => text = GetComponent<Text>();

    protected override void OnEnable()
    {
        OnChangeGold(PlayerCurrency.Gold);
        // The delegate is made on the first enabling and reused afterwards; until then OnDisable
        // sees null and removes nothing.
        PlayerCurrency.OnGoldChange += onChange ??= OnChangeGold;
    }

    protected override void OnDisable()
    {
        if (onChange != null) PlayerCurrency.OnGoldChange -= onChange;
    }

    public void OnChangeGold(int gold)
    {
        if (text != null) text.Content = gold.ToString(CultureInfo.InvariantCulture);
    }
}
