/*
 * Checks the gold paid by the win window, which pays three times its reward whenever it is
 * enabled. Some tests put the configuration in place before opening, so the window reads the
 * reward at once. Others start the real parser and open the window first, so it pays from its own
 * reward and subscribes for the arrival. `Reopen` triggers a further payment, and the balance and
 * the amount text are compared after each one.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Startup;
using Ironwheel.Game.Tests.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Robots;

public class WinRewardTests
{
    private const string Configuration = """{ "balance": { "config": { "GoldForWin": 50 } } }""";

    private static GoldWinScreenView WinWindow(out Text main, out Text amount)
    {
        var window = new SceneObject("WinWindow");
        var view = window.AddComponent<GoldWinScreenView>();
        view.defaultMoneyText = main = new SceneObject("caption", window.Transform).AddComponent<Text>();
        view.subMoneyText = amount = new SceneObject("amount", window.Transform).AddComponent<Text>();
        return view;
    }

    /// <summary>
    /// Switching the object off and on enables the view again, and that is what pays; the window is
    /// not rebuilt.
    /// </summary>
    private static void Reopen(GoldWinScreenView view)
    {
        view.SceneObject.SetActive(false);
        view.SceneObject.SetActive(true);
    }

    [Fact]
    public void EveryOpeningPaysThreeTimesTheRemoteReward()
    {
        using var host = new TestHost();
        PreferenceStore.SetString(GCCconfigsHandler.DEFAULT_STORAGE_CONFIG, Configuration);
        GCCconfigsHandler.jsonNode = JsonNode.Parse(Configuration);
        PlayerCurrency.Gold = 10;
        var heard = new List<int>();
        PlayerCurrency.OnGoldChange += heard.Add;
        GoldWinScreenView view = null!;
        Text main = null!, amount = null!;

        host.Open(_ => view = WinWindow(out main, out amount));
        // 10 + 3 * 50 = 160, and the reopening below adds another 150.
        Assert.Equal(160, PlayerCurrency.Gold);
        Assert.Equal(("X3", "150"), (main.Content, amount.Content));

        Reopen(view);
        Assert.Equal(310, PlayerCurrency.Gold);
        Assert.Equal(new[] { 160, 310 }, heard);
        // The configuration was there from the start, so there was nothing to wait for.
        Assert.False(view.subscribe);
    }

    [Fact]
    public void AWindowOpenedBeforeTheConfigurationArrivesPaysWithItsOwnRewardThenWithTheRemoteOne()
    {
        using var startup = new StartupFixture();
        GoldWinScreenView view = null!;
        Text amount = null!;
        startup.Host.Open(scene =>
        {
            new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>();
            view = WinWindow(out _, out amount);
        });
        Assert.True(view.subscribe);
        // The window's own reward is 100, tripled to 300 on an empty balance.
        Assert.Equal(300, PlayerCurrency.Gold);
        Assert.Equal("300", amount.Content);

        // The configuration arrives in real time, not after a known number of frames, so frames of
        // zero length are stepped until it is there, for at most 20 seconds.
        var watch = Stopwatch.StartNew();
        while (!GCCStaticData.one_call && watch.Elapsed < TimeSpan.FromSeconds(20)) startup.Host.Step(1, 0f);
        Assert.True(GCCStaticData.one_call, "the configuration never arrived");
        Assert.Equal(50, view.goldForWin);

        Reopen(view);
        // 300 + 3 * 50 = 450: the arrival changed the reward but paid nothing by itself.
        Assert.Equal(450, PlayerCurrency.Gold);
        Assert.Equal("150", amount.Content);
    }

    [Fact]
    public void AMissingRewardInTheConfigurationPaysNothing()
    {
        using var host = new TestHost();
        const string withoutReward = """{ "balance": { "config": { } } }""";
        PreferenceStore.SetString(GCCconfigsHandler.DEFAULT_STORAGE_CONFIG, withoutReward);
        GCCconfigsHandler.jsonNode = JsonNode.Parse(withoutReward);
        PlayerCurrency.Gold = 70;
        Text amount = null!;

        host.Open(scene => WinWindow(out _, out amount));

        // A configuration without the reward counts as 0. The window's own 100 is not used, or the
        // balance would be 370.
        Assert.Equal(70, PlayerCurrency.Gold);
        Assert.Equal("0", amount.Content);
        Assert.True(host.Logged("Не найден \"GoldForWin\" параметр"));
    }

    [Fact]
    public void ARewardBeyondTheLargestBalanceFillsItWithoutTurningNegative()
    {
        using var host = new TestHost();
        // The reward itself still fits an int, but three times it does not. The text shows the
        // full 6000000000 while the balance stops at the largest int.
        var configuration = """{ "balance": { "config": { "GoldForWin": 2000000000 } } }""";
        PreferenceStore.SetString(GCCconfigsHandler.DEFAULT_STORAGE_CONFIG, configuration);
        GCCconfigsHandler.jsonNode = JsonNode.Parse(configuration);
        PlayerCurrency.Gold = 5;
        Text amount = null!;

        host.Open(scene => WinWindow(out _, out amount));

        Assert.Equal(int.MaxValue, PlayerCurrency.Gold);
        Assert.Equal("6000000000", amount.Content);
    }

    [Fact]
    public void ADestroyedWindowStopsListeningForTheConfiguration()
    {
        using var startup = new StartupFixture();
        GoldWinScreenView view = null!;
        startup.Host.Open(scene =>
        {
            new SceneObject("VorConfigsParser").AddComponent<VorParseJsonConfig>();
            view = WinWindow(out _, out _);
        });
        // A marker value: a window still listening would have it replaced by 50 when the
        // configuration arrives.
        view.goldForWin = 7;
        SceneObject.DestroyImmediate(view.SceneObject);

        var watch = Stopwatch.StartNew();
        while (!GCCStaticData.one_call && watch.Elapsed < TimeSpan.FromSeconds(20)) startup.Host.Step(1, 0f);

        // Without this check the 7 would prove nothing, as it also survives when no configuration
        // comes.
        Assert.True(GCCStaticData.one_call);
        Assert.Equal(7, view.goldForWin);
    }
}
