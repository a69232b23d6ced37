/*
 * Covers the way from a unit card to finished units: price and highlight, purchase, production
 * queue, stock and launch. SendUnitToQueue pays from the pool and raises the queue counter on the
 * card's production card (ul). Frames then turn orders into stock one at a time, and
 * SendUnitToLaunchpad takes stock away. The production card shows as long as stock, orders or a
 * build remain. The tests also cover what holds a press back: the cool-down, the unit cap, the
 * tutorial and too small a pool.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cards;

[Collection(GameSingletons.Name)]
public class UnitCardTests
{
    /// <summary>
    /// Looks the label up by the child's name in the card template, so renaming that child breaks
    /// the tests that read it.
    /// </summary>
    private static UiText Text(GameObject card, string child) => card.Transform.Find(child)!.GameObject.GetComponent<UiText>()!;

    [Fact]
    public void A_fifteen_percent_cost_bonus_shows_and_charges_the_discounted_price()
    {
        // 15% off 150 is 127.5, the amount both shown on the card and taken from the pool.
        using var t = new CardTable(costPercent: 15);
        t.Deal([CardTable.Unit("Bastion", cost: 150)], level: 2);
        var card = t.UnitCard(0);
        Assert.Equal("$127.5", Text(card.GameObject, "Cost").text);
        Assert.Equal("Lv 2", Text(card.GameObject, "Level").text);
        Assert.Equal("Bastion", Text(card.GameObject, "Name").text);

        t.Build.Resources = 200f;
        card.SendUnitToQueue();
        // 200 - 127.5 = 72.5, which is less than a second unit costs.
        Assert.Equal(72.5f, t.Build.Resources);
        Assert.Equal(1, card.ul!.queueCounter);

        // Too little left for a second one: nothing is taken and nothing more is ordered.
        card.SendUnitToQueue();
        Assert.Equal(72.5f, t.Build.Resources);
        Assert.Equal(1, card.ul.queueCounter);
    }

    /// <summary>
    /// 12.5% off 99 is 86.625 and 10% off 61 is 54.9. Decimals are neither cut nor padded, so a
    /// whole price shows none.
    /// </summary>
    [Theory]
    [InlineData(0f, 150, "$150")]
    [InlineData(12.5f, 99, "$86.625")] // every decimal the price has, not two of them rounded
    [InlineData(10f, 61, "$54.9")]
    public void The_card_shows_the_price_in_its_plain_form(float costPercent, int cost, string shown)
    {
        using var t = new CardTable(costPercent: costPercent);
        t.Deal([CardTable.Unit("Hornet", cost: cost)]);
        Assert.Equal(shown, Text(t.UnitCard(0).GameObject, "Cost").text);
    }

    [Fact]
    public void The_highlight_follows_what_the_pool_can_pay_within_half_a_second()
    {
        using var t = new CardTable(costPercent: 15);
        t.Deal([CardTable.Unit("Bastion", cost: 150)]);
        var card = t.UnitCard(0);
        var highlight = card.thisButton!;

        // A tenth below the price of 127.5. The later value is the exact price, so the pair pins
        // the limit and shows that equality is enough.
        t.Build.Resources = 127.4f;
        // Eleven frames, just over the half second between two highlight checks.
        t.Seconds(0.55f);
        Assert.False(highlight.ActiveSelf);
        t.Build.Resources = 127.5f;
        t.Seconds(0.55f);
        Assert.True(highlight.ActiveSelf);
    }

    [Fact]
    public void An_unaffordable_press_orders_nothing_and_puts_up_no_production_card()
    {
        using var t = new CardTable();
        // Level 1 and not 0, so that the prefab check below can tell the unit's level from the
        // first entry.
        t.Deal([CardTable.Unit("Hornet", cost: 60)], level: 1);
        var card = t.UnitCard(0);
        Assert.False(card.launchCard!.ActiveSelf);

        // An empty production card whose bar never moves would look like a unit being built.
        t.Build.Resources = 10f;
        card.SendUnitToQueue();
        Assert.False(card.launchCard.ActiveSelf);
        Assert.Equal(0, card.ul!.queueCounter);
        Assert.Equal(10f, t.Build.Resources);

        // Once the pool can pay, the same press orders the unit and the production card comes up.
        t.Build.Resources = 60f;
        // The pool holds exactly the price of 60, so it ends at zero.
        card.SendUnitToQueue();
        Assert.True(card.launchCard.ActiveSelf);
        Assert.Same(card, card.ul.unitButtonInfo);
        Assert.Same(card.unitStats!.unitDefinition[1].unitPrefab, card.ul.unitPrefab);
        Assert.Equal(0f, t.Build.Resources);
        Assert.Equal("Hornet", card.ul.unitNametext!.text);
    }

    [Fact]
    public void Three_quick_purchases_build_back_to_back_each_for_the_discounted_time()
    {
        using var t = new CardTable(timePercent: 25);
        // 25% off 2 s gives 1.5 s for each unit.
        t.Deal([CardTable.Unit("Lancer", cost: 100, productionTime: 2f)]);
        var card = t.UnitCard(0);
        t.Build.Resources = 1000f;
        card.SendUnitToQueue();
        card.SendUnitToQueue();
        card.SendUnitToQueue();
        var production = card.ul!;
        Assert.Equal(1.5f, production.productionTime);
        Assert.Equal(3, production.queueCounter);
        // Payment is taken at each press and not when a build starts: three units at 100 have
        // already left the pool.
        Assert.Equal(700f, t.Build.Resources);

        var finished = new List<float>();
        float start = t.World.Time.Time;
        float halfway = -1f;
        // The limit of 10 s ends the loop if production stalls. Three builds need about 4.5 s.
        while (finished.Count < 3 && t.World.Time.Time - start < 10f)
        {
            // Comparing the stock before and after a single frame gives the time each unit was
            // finished, to within that frame.
            int before = production.unitAmount;
            t.Host.Step();
            if (production.unitAmount > before) finished.Add(t.World.Time.Time - start);
            // Samples the bar once, in the first frame at or past 0.75 s, half of the build time.
            // The value -1 means not sampled yet, and would fail the range check below.
            if (halfway < 0f && production.unitUnderConstruction && production.elapsedTime >= 0.75f)
                halfway = production.buildingSlider!.fill!.anchorMax.X;
        }

        Assert.Equal(3, production.unitAmount);
        Assert.Equal("3", production.unitAmountText!.text);
        Assert.Equal(0, production.queueCounter);
        Assert.False(production.unitUnderConstruction);
        // Each unit takes 1.5 s; the next starts in the frame after the last one is done.
        Assert.InRange(finished[0], 1.5f - 0.01f, 1.5f + 2 * CardTable.Frame);
        // The range runs from 1.49 to 1.6 s: a little float error below, two frames above.
        Assert.InRange(finished[1] - finished[0], 1.5f - 0.01f, 1.5f + 2 * CardTable.Frame);
        Assert.InRange(finished[2] - finished[1], 1.5f - 0.01f, 1.5f + 2 * CardTable.Frame);
        Assert.Equal(1.5f, production.buildingSlider!.maxValue);
        Assert.InRange(halfway, 0.4f, 0.6f);
        // Three units are still in stock, so the card stays although the queue is empty.
        Assert.True(card.launchCard!.ActiveSelf);
    }

    [Fact]
    public void The_production_card_goes_only_once_stock_orders_and_building_are_all_spent()
    {
        using var t = new CardTable();
        t.Deal([CardTable.Unit("Tempest", cost: 100, productionTime: 1f)]);
        var card = t.UnitCard(0);
        var production = card.ul!;
        t.Build.Resources = 1000f;
        card.SendUnitToQueue();
        card.SendUnitToQueue();
        card.SendUnitToQueue();
        // Gives up after 100 frames, which is 5 s for a build of 1 s, so a stalled build fails
        // here.
        Assert.True(t.Host.StepUntil(() => production.unitAmount == 1, 100));
        // The next build starts in the frame after the last one ends, so this extra step is what
        // puts the second unit under construction.
        t.Host.Step();

        // The second is being built: sending the only one in stock keeps the card.
        production.SendUnitToLaunchpad();
        Assert.Equal(0, production.unitAmount);
        Assert.True(production.unitUnderConstruction);
        Assert.True(card.launchCard!.ActiveSelf);

        // The second is done, the third ordered but not yet begun: the card stays too.
        Assert.True(t.Host.StepUntil(() => production.unitAmount == 1, 100));
        // No extra step this time, so the check falls in the frame between two builds, where only
        // the order count keeps the card up.
        Assert.False(production.unitUnderConstruction);
        Assert.Equal(1, production.queueCounter);
        production.SendUnitToLaunchpad();
        Assert.True(card.launchCard.ActiveSelf);

        Assert.True(t.Host.StepUntil(() => production.unitAmount == 1, 100));
        Assert.Equal(0, production.queueCounter);
        // Takes the last unit with no order and no build left, the only state in which the card
        // may go.
        production.SendUnitToLaunchpad();
        Assert.False(card.launchCard.ActiveSelf);

        // Pressing an empty card does nothing.
        production.SendUnitToLaunchpad();
        Assert.Equal(0, production.unitAmount);
    }

    /// <summary>
    /// The rows are at the cap, above it and below it. A count that is already over the cap must
    /// refuse as well, so a test for equality alone would not do.
    /// </summary>
    [Theory]
    [InlineData(8, 8, false)]
    [InlineData(9, 8, false)]
    [InlineData(7, 8, true)]
    public void At_the_unit_cap_the_production_card_keeps_its_stock(int online, int cap, bool sends)
    {
        using var t = new CardTable(maxUnits: cap);
        t.Deal([CardTable.Unit("Bastion", cost: 100, productionTime: 0.5f)]);
        var card = t.UnitCard(0);
        var production = card.ul!;
        t.Build.Resources = 1000f;
        card.SendUnitToQueue();
        // Two units are made so that one is left after a successful launch, and the card has to
        // stay active in every row.
        card.SendUnitToQueue();
        Assert.True(t.Host.StepUntil(() => production.unitAmount == 2, 100));

        // The count is set by hand, which fills the field without launching any units.
        t.Build.unitsOnline = online;
        production.SendUnitToLaunchpad();
        Assert.Equal(sends ? 1 : 2, production.unitAmount);
        Assert.Equal(sends ? "1" : "2", production.unitAmountText!.text);
        Assert.True(card.launchCard!.ActiveSelf);
        // A refused launch must leave no trace: neither the online count nor the launch queue may
        // change.
        if (!sends)
        {
            Assert.Equal(online, t.Build.unitsOnline);
            Assert.Empty(t.Build.unitsQueue);
        }
    }

    [Fact]
    public void A_tutorial_that_forbids_deploying_keeps_the_stock_and_counts_no_click()
    {
        using var t = new CardTable();
        t.Deal([CardTable.Unit("Bastion", cost: 100, productionTime: 0.5f)]);
        // Deploying is forbidden until dontDeployPlayer is set to false, so the first launch below
        // meets a controller in its starting state.
        var tutorial = t.World.Create("Tutorial").AddComponent<TutorialController>();
        var card = t.UnitCard(0);
        var production = card.ul!;
        t.Build.Resources = 1000f;
        card.SendUnitToQueue();
        // Buying counts as a click on the card. A refused launch leaves the count at 1 and an
        // accepted one raises it to 2.
        Assert.Equal(1, tutorial.unitCardClicked);
        Assert.True(t.Host.StepUntil(() => production.unitAmount == 1, 100));

        production.SendUnitToLaunchpad();
        Assert.Equal(1, production.unitAmount);
        Assert.Equal(1, tutorial.unitCardClicked);

        tutorial.dontDeployPlayer = false;
        production.SendUnitToLaunchpad();
        Assert.Equal(0, production.unitAmount);
        Assert.Equal(2, tutorial.unitCardClicked);
    }

    /// <summary>
    /// Each cool-down is tried with a wait that is 0.2 or 0.3 s too short or too long. The wait of
    /// 0.7 s passes for 0.5 s and fails for 1 s, which proves that the card's own value is used.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, false)]
    [InlineData(0.5f, 0.7f, true)]
    [InlineData(1.0f, 0.7f, false)]
    [InlineData(1.0f, 1.2f, true)]
    public void A_tap_blocks_the_card_for_its_cool_down(float coolDown, float wait, bool secondBuys)
    {
        using var t = new CardTable();
        t.Deal([CardTable.Unit("Hornet", cost: 10)]);
        var card = t.UnitCard(0);
        Assert.Equal(0.5f, card.coolDownTime); // as the shipped card is authored
        card.coolDownTime = coolDown;
        var image = card.GetComponent<UiImage>()!;
        // Remembered before the tap, because the card takes on its disabled colour while it is
        // blocked.
        var original = image.color;
        t.Build.Resources = 1000f;

        t.Tap(card.GameObject);
        Assert.Equal(1, card.ul!.queueCounter);
        Assert.False(card.GetComponent<UiButton>()!.interactable);
        Assert.Equal(card.disabledColor, image.color);

        // The second tap needs two frames itself, so they come off the wait. For 0.3 s that is
        // four frames of waiting and two of tapping.
        t.Seconds(wait - 2 * CardTable.Frame);
        t.Tap(card.GameObject);
        int expected = secondBuys ? 2 : 1;
        // A finished unit moves from the queue count to the stock, so the sum counts purchases
        // however far production has come.
        Assert.Equal(expected, card.ul.queueCounter + card.ul.unitAmount);

        // Long enough for either tap's cool-down to end, after which the card must be usable and
        // have its own colour back.
        t.Seconds(coolDown + 0.2f);
        Assert.True(card.GetComponent<UiButton>()!.interactable);
        Assert.Equal(original, image.color);
    }

    [Fact]
    public void During_the_tutorial_only_the_active_cards_can_be_pressed_until_it_ends()
    {
        using var t = new CardTable();
        t.Deal(
            [CardTable.Unit("Hornet"), CardTable.Unit("Bastion"), CardTable.Unit("Lancer")],
            [CardTable.Skill("Recycle"), CardTable.Skill("Regroup"), CardTable.Skill("Attack")]);
        var tutorial = t.World.Create("Tutorial").AddComponent<TutorialController>();
        // Positions in the deck, counted from zero: 1 is the middle unit card and 2 the last skill
        // card.
        tutorial.activeUnitCard = 1;
        tutorial.activeSkillCard = 2;
        t.Host.Step();

        // Reads the cards anew at each call, so the same helper serves before and after the
        // tutorial ends.
        bool[] Units() => Enumerable.Range(0, 3).Select(i => t.UnitCard(i).GetComponent<UiButton>()!.interactable).ToArray();
        bool[] Skills() => Enumerable.Range(0, 3).Select(i => t.SkillCard(i).GetComponent<UiButton>()!.interactable).ToArray();
        Assert.Equal([false, true, false], Units());
        Assert.Equal([false, false, true], Skills());

        // A tap on a locked card buys nothing.
        t.Build.Resources = 1000f;
        // The pool could pay for the unit, so only the lock can stop this purchase.
        t.Tap(t.UnitCard(0).GameObject);
        Assert.Equal(0, t.UnitCard(0).ul!.queueCounter);

        tutorial.ended = true;
        t.Host.Step();
        Assert.Equal([true, true, true], Units());
        Assert.Equal([true, true, true], Skills());
    }

    [Fact]
    public void A_level_reset_switches_the_card_off_and_clears_it_for_the_next_battle()
    {
        using var t = new CardTable();
        t.Deal([CardTable.Unit("Bastion", cost: 100, productionTime: 1f)]);
        var card = t.UnitCard(0);
        var production = card.ul!;
        t.Build.Resources = 1000f;
        card.SendUnitToQueue();
        card.SendUnitToQueue();
        Assert.True(t.Host.StepUntil(() => production.unitAmount == 1, 100));
        // The second unit is now about half built, which gives the reset stock, an order and a
        // running build to clear.
        t.Seconds(0.5f);

        t.Game.ResetLevel();
        Assert.False(card.launchCard!.ActiveSelf);
        // The link to the unit card goes too. The next purchase has to set it again, which the
        // last part checks.
        Assert.Null(production.unitButtonInfo);
        Assert.Equal(0, production.unitAmount);
        Assert.Equal(0, production.queueCounter);
        Assert.Equal(0f, production.elapsedTime);
        Assert.False(production.unitUnderConstruction);

        // The unit that was half built never turns up.
        t.Seconds(2f);
        Assert.Equal(0, production.unitAmount);

        // The same card object is used again, so anything left from the first battle would show in
        // the texts or counts here.
        card.SendUnitToQueue();
        Assert.True(card.launchCard.ActiveSelf);
        Assert.Same(card, production.unitButtonInfo);
        Assert.Equal("0", production.unitAmountText!.text);
        // Slightly more than one full build of 1 s, so the new unit starts from zero and keeps
        // nothing of the old progress.
        t.Seconds(1.1f);
        Assert.Equal(1, production.unitAmount);
    }
}
