/*
 * Drives the pre-match screen with synthetic pointer, key and pad input. Each test enters through
 * ToPreMatch, which stores gold and cards, then clicks from the menu through the level window to
 * the screen. The tests then compare three things that must agree: the card in the slot, the stock
 * in the preferences, and MatchBonusCarrier, which takes the chosen card into the match.
 */
using Ironwheel.Content;
using Ironwheel.Content.Tests.Menu;
using Ironwheel.Game.Autoplay;
using Ironwheel.Game.Equipment.Items;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Items;
using Ironwheel.Content.Menu;
using Ironwheel.Content.PreMatch;
using Ironwheel.Content.Race;

namespace Ironwheel.Content.Tests.Loop;

/// <summary>The pre-match screen as a player meets it from the menu: buying a card, putting it on the robot's slot, starting.</summary>
public class PreMatchTests
{
    /// <summary>
    /// Leaves the caller on the first track's pre-match screen and hands over the session, which
    /// the caller must dispose.
    /// </summary>
    private static MenuSession ToPreMatch(int gold = 0, int repairKits = 0)
    {
        var m = new MenuSession(stored: () =>
        {
            PreferenceStore.SetInt("GOLD", gold);
            PreferenceStore.SetInt("BONUS_CARD_" + BonusCards.RepairKit, repairKits);
        });
        m.Click(MenuScene.MainWindowId, "Panel/Play Race");
        m.Host.Step(30);
        m.Click(MenuRaceLevelWindow.Id, "Panel/" + RaceScene.Tracks[0].Caption);
        // The scene change takes a number of steps, so it is awaited; the three steps after it let
        // the new screen settle before anything is read or clicked.
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == PreMatchScene.Name, 30));
        m.Host.Step(3);
        return m;
    }

    /// <summary>
    /// Throws with the missing name, so a renamed object fails clearly instead of as a null
    /// reference later.
    /// </summary>
    private static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException(name);

    private static BonusSlot Slot => SceneObject.FindObjectOfType<BonusSlot>()!;

    [Fact]
    public void A_card_held_and_dragged_onto_the_robot_flies_into_the_slot_and_start_takes_it_into_the_match()
    {
        using var m = ToPreMatch(repairKits: 2);
        Assert.Equal("Industrial Yard", Named("Level").GetComponent<Text>()!.Content);
        // Every label is in the player's language: none shows a string-table key in brackets.
        Assert.DoesNotContain(SceneObject.FindObjectsOfType<Text>(), t => t.Content.StartsWith('[') && t.Content.EndsWith(']'));
        Assert.Equal("Epic Warrior", Named("Robot").Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Content);
        var card = Named(PreMatchScene.CardName(BonusCards.RepairKit));
        Assert.Equal("x2", card.Transform.Find("Count")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("Repair Kit", card.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Content);

        // Both points are taken before the drag, because the card moves with the pointer and its
        // own centre would then change.
        var from = card.GetComponent<RectTransform>()!.ScreenRect.Center;
        var to = Named(PreMatchScene.SlotName).GetComponent<RectTransform>()!.ScreenRect.Center;
        SyntheticInput.Pointer(from, true);
        // The pointer rests on the card first: the drag under test begins with a hold.
        m.Host.StepSeconds(1.2f);
        // Moves a tenth of the way per step with the pointer still down, so the drag is seen as a
        // path and ends exactly on the slot at i = 10.
        for (int i = 1; i <= 10; i++)
        {
            SyntheticInput.Pointer(System.Numerics.Vector2.Lerp(from, to, i / 10f), true);
            m.Host.Step();
        }
        SyntheticInput.Pointer(to, false);
        // The released card flies to the slot, so the slot is read only after that time has
        // passed.
        m.Host.StepSeconds(1.5f);
        Assert.Same(card.GetComponent<BonusCardView>(), Slot.Card);

        m.Click(Named(PreMatchScene.StartName));
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == MatchScenes.Race[0], 1200));
        // The carrier is emptied once the card has been used, so null here means that the match
        // has taken it.
        Assert.True(m.Host.StepUntil(() => MatchBonusCarrier.Current == null, 600));
        Assert.True(m.Host.LoggedContaining("Bonus card 'repair_kit' applied to the player's robot"));
        // Two kits were stored and one was used up by the match, which leaves 1.
        Assert.Equal(1, BonusCardStock.Count(BonusCards.RepairKit));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void Buying_needs_the_gold_a_click_puts_the_card_on_the_slot_and_back_leaves_it_unused()
    {
        // Enough for one repair kit with 20 left over, yet too little for a plating, whose buy
        // button must therefore be off.
        using var m = ToPreMatch(gold: BonusCards.RepairKitPrice + 20);
        var buy = Named(PreMatchScene.BuyName(BonusCards.Plating)).GetComponent<Button>()!;
        Assert.False(buy.IsInteractable());
        var card = Named(PreMatchScene.CardName(BonusCards.RepairKit));
        Assert.False(card.GetComponent<Button>()!.IsInteractable());

        m.Click(Named(PreMatchScene.BuyName(BonusCards.RepairKit)));
        Assert.Equal(20, PlayerCurrency.Gold);
        Assert.Equal(1, BonusCardStock.Count(BonusCards.RepairKit));
        // With 20 gold left the same button must switch itself off after the purchase.
        Assert.False(Named(PreMatchScene.BuyName(BonusCards.RepairKit)).GetComponent<Button>()!.IsInteractable());

        m.Click(card);
        m.Host.Step(2);
        Assert.Same(card.GetComponent<BonusCardView>(), Slot.Card);
        // A second click on the card in the slot takes it out again, and a third puts it back, so
        // the screen is left with a card chosen.
        m.Click(card);
        m.Host.Step(2);
        Assert.Null(Slot.Card);
        m.Click(card);
        m.Host.Step(2);

        m.Tap(Key.Escape);
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveScene.Name == MenuScene.Name, 1200));
        // Leaving by Escape must drop the chosen card without spending it: no carrier remains and
        // the stock is still 1.
        Assert.Null(MatchBonusCarrier.Current);
        Assert.Equal(1, BonusCardStock.Count(BonusCards.RepairKit));
        Assert.Empty(m.Host.Errors);
    }

    [Fact]
    public void The_slot_holds_one_card_a_second_one_sends_the_first_home_and_a_submit_on_the_pad_works_like_a_click()
    {
        using var m = ToPreMatch(repairKits: 1);
        // The stock changes while the screen is already open, so it is stepped before the new
        // cards are used.
        PreferenceStore.SetInt("BONUS_CARD_" + BonusCards.Shield, 1);
        BonusCardStock.Add(BonusCards.Plating);
        m.Host.Step(2);
        var kit = Named(PreMatchScene.CardName(BonusCards.RepairKit));
        var plating = Named(PreMatchScene.CardName(BonusCards.Plating));
        // Remembered before the click, since the card must return to this very parent when another
        // one displaces it.
        var kitHome = kit.Transform.Parent;

        m.Click(kit);
        m.Host.Step(2);
        Assert.Same(kit.GetComponent<BonusCardView>(), Slot.Card);

        // Selects without pressing, so that the pad's South button alone does the submit.
        plating.GetComponent<Button>()!.Select();
        Assert.Equal(plating.Name, m.SelectedName);
        m.Tap(GamepadButton.South);
        m.Host.Step(2);
        Assert.Same(plating.GetComponent<BonusCardView>(), Slot.Card);
        Assert.Same(kitHome, kit.Transform.Parent);
        Assert.Empty(m.Host.Errors);
    }
}
