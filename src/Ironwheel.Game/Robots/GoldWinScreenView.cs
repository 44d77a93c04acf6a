using System.Globalization;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// On the win window: each opening pays three times the win reward into the player's gold and shows it.
/// The reward comes from the remote configuration's "balance" section; until that has arrived the window
/// pays with <see cref="goldForWin"/> as set in the scene.
/// </summary>
public class GoldWinScreenView : Component
{
    public const string PROVIDER = "balance";
    public const string GOLD_FOR_WIN = "GoldForWin";
    public const string X3 = "X3";
    public const int SUB_MULTIPLE = 3;

    public Text? defaultMoneyText;

    public Text? subMoneyText;

    public int goldForWin = 100;

    [NonSerialized]
    public bool subscribe;

    protected override void OnCreate()
    {
        if (GCCconfigsHandler.jsonNode != null)
        {
            GCC_Inited();
            return;
        }
        subscribe = true;
        GCCconfigsHandler.ConfigsInited += GCC_Inited;
        GCCconfigsHandler.GCCConfigs();
    }

    protected override void OnEnable() => UpdateMoneyView();

    protected override void OnDestroy()
    {
        if (subscribe) GCCconfigsHandler.ConfigsInited -= GCC_Inited;
    }

    public void GCC_Inited()
    {
        try
        {
            goldForWin = GCCconfigsHandler.GetParamToInt(PROVIDER, GOLD_FOR_WIN);
        }
        catch (Exception)
        {
            Log.Error("Can't parse goldForWin in object " + Name);
        }
    }

    public void UpdateMoneyView()
    {
        long reward = (long)goldForWin * SUB_MULTIPLE;
        PlayerCurrency.AddGold(reward);
        if (defaultMoneyText != null) defaultMoneyText.Content = X3;
        if (subMoneyText != null) subMoneyText.Content = reward.ToString(CultureInfo.InvariantCulture);
    }
}
