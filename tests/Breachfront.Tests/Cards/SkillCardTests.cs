/*
 * Follows a skill card from display through arming to cancelling, and a skill production card from
 * its order to its launch. Table deals one skill at level 1, hides a cancel button, sets the
 * action points and waits for one highlight check. Arming takes the points at once and leaves the
 * skill in GameManager.skillScriptable until it is cancelled or used, and that field also blocks a
 * second skill.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cards;

[Collection(GameSingletons.Name)]
public class SkillCardTests
{
    /// <summary>
    /// The caller owns the returned table and must dispose it, which is why each test binds it to a
    /// using variable.
    /// </summary>
    private static (CardTable Table, SkillButtonInfo Card, GameObject Cancel) Table(int points, int cost = 3)
    {
        var t = new CardTable();
        t.Deal([], [CardTable.Skill("Heal Units", cost)], level: 1);
        var cancel = t.World.Create("CancelSkill");
        // Starts hidden, so finding it active later proves that the card switched it on.
        cancel.SetActive(false);
        t.Game.cancelSkillButtonGO = cancel;
        // Set after the deal and before the wait, so that the highlight check sees these points.
        t.Game.TempSkillPoints = points;
        t.Seconds(0.55f); // one highlight check
        return (t, t.SkillCard(0), cancel);
    }

    [Fact]
    public void The_skill_card_shows_its_skill_and_lights_up_when_the_points_pay_for_it()
    {
        var (t, card, _) = Table(points: 3);
        using var _t = t;
        Assert.Equal("Heal Units", card.actionNameText!.text);
        Assert.Equal("3", card.actionCostText!.text);
        Assert.Equal("Lv 1", card.skillLevelText!.text);
        Assert.True(card.thisButton!.ActiveSelf);

        // One point under the cost of 3. The card goes dark at the next check, so the test waits
        // again.
        t.Game.TempSkillPoints = 2;
        t.Seconds(0.55f);
        Assert.False(card.thisButton.ActiveSelf);
    }

    [Fact]
    public void Using_the_skill_spends_its_points_and_leaves_it_waiting_for_a_target()
    {
        var (t, card, cancel) = Table(points: 5);
        using var _t = t;
        card.UseAction();
        Assert.Same(card.skillStats, t.Game.skillScriptable);
        // 5 - 3 = 2: the points are taken when the skill is armed, not when a target is chosen.
        Assert.Equal(2, t.Game.TempSkillPoints);
        Assert.True(cancel.ActiveSelf);
        Assert.False(card.thisButton!.ActiveSelf); // rechecked at once, not at the next tick

        // Cancelling gives the points back, and the card can arm it again.
        t.Game.CancelSkill();
        Assert.Equal(5, t.Game.TempSkillPoints);
        card.UseAction();
        Assert.Equal(2, t.Game.TempSkillPoints);
    }

    [Theory]
    [InlineData(2, false)] // too few points
    [InlineData(9, true)]  // another skill already waits for its target
    public void A_refused_skill_changes_nothing(int points, bool anotherPending)
    {
        var (t, card, cancel) = Table(points: points);
        using var _t = t;
        var other = CardTable.Skill("Recycle", cost: 1);
        if (anotherPending) t.Game.skillScriptable = other;

        // Called directly and not by a tap, so the refusal has to come from UseAction itself and
        // not from a disabled button.
        card.UseAction();
        Assert.Equal(points, t.Game.TempSkillPoints);
        Assert.Equal(anotherPending ? other : null, t.Game.skillScriptable);
        Assert.False(cancel.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_shipped_skill_card_arms_the_skill()
    {
        var (t, card, _) = Table(points: 4);
        using var _t = t;
        t.Tap(card.GameObject);
        Assert.Same(card.skillStats, t.Game.skillScriptable);
        Assert.Equal(1, t.Game.TempSkillPoints);
        Assert.False(card.GetComponent<UiButton>()!.interactable);
    }

    [Fact]
    public void A_skill_production_card_builds_one_when_named_and_hands_back_the_order()
    {
        // With no action points the production still runs, so this path charges none.
        var (t, card, _) = Table(points: 0);
        using var _t = t;
        // Placed next to the skill deck and not in it, so it does not count as a skill card.
        var go = t.World.Instantiate(card.actionQueueCard!, t.SkillDeck.Parent);
        var production = go.GetComponent<ActionToLaunch>()!;
        production.actionButtonInfo = card;
        production.actionName = "Heal Units";
        production.productionTime = 1f;
        // No order was placed through the card, so the count is set by hand. Completion has to
        // bring it back to 0.
        card.queueCounter = 1;

        // Besides writing the name, this call starts the construction.
        production.RenameAction();
        Assert.True(production.actionUnderConstruction);
        Assert.Equal("Heal Units", production.actionNametext!.text);
        // Half of the 1 s production time. The range 0.4 to 0.6 leaves room for frame steps.
        t.Seconds(0.5f);
        Assert.InRange(production.buildingSlider!.NormalizedValue, 0.4f, 0.6f);
        // 1.1 s have now passed in total, just beyond the production time.
        t.Seconds(0.6f);
        Assert.Equal(1, production.actionAmount);
        Assert.Equal("1", production.actionAmountText!.text);
        Assert.Equal(0, card.queueCounter);
        // It does not start another by itself.
        t.Seconds(2f);
        Assert.Equal(1, production.actionAmount);

        production.LaunchAction();
        Assert.Contains(t.World.Log.Entries, e => e.Message == "Executing Heal Units");
    }
}
