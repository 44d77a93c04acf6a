/*
 * Checks that the gold label shows the balance on opening, follows its changes while enabled, and
 * ignores them while disabled.
 */
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Robots;

public class GoldViewTests
{
    [Fact]
    public void TheGoldViewFollowsTheBalanceOnlyWhileEnabled()
    {
        using var host = new TestHost();
        PlayerCurrency.Gold = 1500;
        ViewCurrentGold view = null!;
        Text text = null!;
        host.Open(_ =>
        {
            var label = new SceneObject("gold");
            text = label.AddComponent<Text>();
            view = label.AddComponent<ViewCurrentGold>();
        });
        Assert.Equal("1500", text.Content);

        PlayerCurrency.Gold -= 1000;
        Assert.Equal("500", text.Content);

        view.Enabled = false;
        PlayerCurrency.Gold = 7;
        Assert.Equal("500", text.Content);

        // Enabling has to read the balance afresh: the change to 7 went unheard, so waiting for
        // the next event would leave 500.
        view.Enabled = true;
        Assert.Equal("7", text.Content);
    }
}
