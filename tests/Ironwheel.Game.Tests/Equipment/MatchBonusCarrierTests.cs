/*
 * Plays a bonus card through real scene changes on a small three-scene build list. The card is
 * sent from "Pre" with "Match" as its target, then the next scene is either that match or the
 * menu. The outcome is read from the card stock, the robot's observable values and the log, and
 * the carrier must be gone in both cases.
 */
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Equipment;

/// <summary>A bonus card on its way from the pre-match screen: applied once in its match, kept when the player goes elsewhere.</summary>
public class MatchBonusCarrierTests
{
    private static SceneDefinition[] BuildList() => new[]
    {
        SceneDefinition.Simple("Pre", _ => new SceneObject("Screen")),
        SceneDefinition.Simple("Match", _ =>
        {
            var robot = new SceneObject("Robot") { Tag = MatchBonusCarrier.PLAYER_TAG };
            var values = robot.AddComponent<MonoObservableProvider>();
            // The names must equal the ids used by the card's pairs. Each value starts at 100, so
            // a bonus of 50 applied once gives 150 and applied twice would give 200.
            values.SetValue("MaxHitPoint", 100f);
            values.SetValue("HitPoint", 100f);
        }),
        SceneDefinition.Simple("Menu", _ => new SceneObject("Menu")),
    };

    private static Item Kit()
    {
        var item = new Item { id = "kit" };
        var bonus = new BonusAddingFloatCardParamItem();
        bonus.applier.pairs.Add(new BonusFloatApplier.Pair(new CustomId("MaxHitPoint"), 50f));
        bonus.applier.pairs.Add(new BonusFloatApplier.Pair(new CustomId("HitPoint"), 50f));
        item.paramItems.Add(bonus);
        return item;
    }

    [Theory]
    [InlineData("Match", 150f, 1)]
    [InlineData("Menu", float.NaN, 2)]
    public void The_card_works_once_in_its_match_and_is_kept_when_the_player_goes_elsewhere(string next, float hitPoints, int cardsLeft)
    {
        using var t = new TestHost(BuildList());
        SceneManager.LoadSceneNow("Pre");
        BonusCardStock.Add("kit", 2);
        MatchBonusCarrier.Send(Kit(), "Match");
        // A few frames pass in the old scene first, to show that the carrier waits there without
        // ending itself.
        t.Step(3);
        Assert.NotNull(MatchBonusCarrier.Current);

        SceneManager.LoadSceneNow(next);
        t.StepSeconds(2f);

        Assert.Null(MatchBonusCarrier.Current);
        Assert.Equal(cardsLeft, BonusCardStock.Count("kit"));
        if (float.IsNaN(hitPoints)) return;
        var values = SceneObject.FindWithTag(MatchBonusCarrier.PLAYER_TAG)!.GetComponent<MonoObservableProvider>()!;
        Assert.True(values.TryGetObservableValue<float>("HitPoint", out var hp));
        Assert.Equal(hitPoints, hp.Value);
        Assert.True(t.Logged("Bonus card 'kit' applied to the player's robot in Match: MaxHitPoint 100 -> 150, HitPoint 100 -> 150."));
    }
}
