/*
 * Times the card draws after a won battle by stepping the host in frames of 0.05 s and counting
 * the slots shown. UnitDrawCards and SkillDrawCards only start a draw; the cards come while the
 * host steps, so a test must step far enough before it looks at totals or at the save. Each shown
 * slot stands for one card added to the upgrade stats, and the stored record changes only after
 * the last card. Seeds make a draw repeatable. The last test covers the turning over of a single
 * DrawnCard.
 */
using Ziv;

namespace Breachfront.Tests.Progression;

/// <summary>
/// The won battle's card draws: 3 up to the number of slots, one card every half second (the skill
/// draw starting 3 s in), every card counted on a random record, and the record saved after the last.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class CardDrawTests
{
    // Frames of 0.05 s: 10 frames are half a second.
    private const int HalfSecond = 10;

    /// <summary>
    /// Sums the cards in the saved record, not the one in memory, so it stays at 0 until the draw
    /// has saved.
    /// </summary>
    private static int StoredCards(ScoringScene s, bool units) =>
        units ? s.Stored().unitUpgradeStats.Sum(u => u.cards) : s.Stored().skillUpgradeStats.Sum(k => k.cards);

    [Fact]
    public void With_five_slots_a_draw_deals_three_to_five_cards_and_every_count_comes_up()
    {
        var counts = new HashSet<int>();
        // The number of cards is random, so a range of seeds is tried until 3, 4 and 5 have all
        // come up; one seed could only show one of them.
        for (int seed = 1; seed <= 24; seed++)
        {
            using var s = new ScoringScene(seed: seed);
            s.Scores.unitCards = s.Slots("Unit", 5);
            s.Scores.UnitDrawCards();
            // 60 frames are 3 s. Five cards show at 0, 0.5, 1, 1.5 and 2 s and the save follows at
            // 2.5 s, so the longest draw is over.
            s.Host.Step(HalfSecond * 6);

            int shown = ScoringScene.Shown(s.Scores.unitCards);
            Assert.InRange(shown, 3, 5);
            Assert.Equal(shown, s.Upgrades.unitUpgradeStats.Sum(u => u.cards));
            counts.Add(shown);
        }
        Assert.Equal([3, 4, 5], counts.Order());
    }

    [Fact]
    public void Unit_cards_show_one_every_half_second_from_the_start_and_are_saved_after_the_last()
    {
        using var s = new ScoringScene(seed: 3);
        var slots = s.Scores.unitCards = s.Slots("Unit", 5);
        slots[4].GameObject.SetActive(true); // left over from the last win
        s.Scores.UnitDrawCards();

        // The first card at once, all earlier slots hidden again.
        Assert.Equal(1, ScoringScene.Shown(slots));
        Assert.True(slots[0].GameObject.ActiveSelf);
        // One frame short of half a second: the second card must not show early.
        s.Host.Step(HalfSecond - 1);
        Assert.Equal(1, ScoringScene.Shown(slots));
        s.Host.Step(1);
        Assert.Equal(2, ScoringScene.Shown(slots));

        s.Host.Step(HalfSecond * 8);
        int drawn = ScoringScene.Shown(slots);
        Assert.Equal(drawn, s.Upgrades.unitUpgradeStats.Sum(u => u.cards));
        Assert.Equal(drawn, StoredCards(s, units: true));
    }

    [Fact]
    public void The_last_card_shows_half_a_second_per_card_in_and_the_save_follows_half_a_second_later()
    {
        // The same seed draws the same: a first run counts the cards, a second times them.
        int drawn;
        using (var first = new ScoringScene(seed: 4))
        {
            first.Scores.unitCards = first.Slots("Unit", 5);
            first.Scores.UnitDrawCards();
            first.Host.Step(HalfSecond * 6);
            drawn = ScoringScene.Shown(first.Scores.unitCards);
        }

        using var s = new ScoringScene(seed: 4);
        var slots = s.Scores.unitCards = s.Slots("Unit", 5);
        s.Scores.UnitDrawCards();
        // With 4 cards drawn this is 29 frames: three cards are out and the fourth comes on frame
        // 30. The save is then still missing after frame 39 and present after frame 40.
        s.Host.Step((drawn - 1) * HalfSecond - 1);
        Assert.Equal(drawn - 1, ScoringScene.Shown(slots));
        s.Host.Step(1);
        Assert.Equal(drawn, ScoringScene.Shown(slots));
        s.Host.Step(HalfSecond - 1);
        Assert.Equal(0, StoredCards(s, units: true));
        s.Host.Step(1);
        Assert.Equal(drawn, StoredCards(s, units: true));
    }

    [Fact]
    public void The_skill_draw_shows_its_first_card_three_seconds_after_the_evaluation()
    {
        using var s = new ScoringScene(seed: 8);
        var slots = s.Scores.skillCards = s.Slots("Skill", 5);
        // A slot left showing must be hidden as soon as the draw is started, not when its first
        // card comes 3 s later.
        slots[0].GameObject.SetActive(true);
        s.Scores.SkillDrawCards();
        Assert.Equal(0, ScoringScene.Shown(slots));

        // 59 frames, 2.95 s: the last frame before the first card.
        s.Host.Step(HalfSecond * 6 - 1);
        Assert.Equal(0, ScoringScene.Shown(slots));
        s.Host.Step(1);
        Assert.Equal(1, ScoringScene.Shown(slots));
        Assert.Equal(1, s.Upgrades.skillUpgradeStats.Sum(k => k.cards));

        // Brings the total to 6 s. A fifth card would show at 5 s and the save would follow at 5.5
        // s.
        s.Host.Step(HalfSecond * 6);
        int drawn = ScoringScene.Shown(slots);
        Assert.InRange(drawn, 3, 5);
        Assert.Equal(drawn, StoredCards(s, units: false));
        // Each slot names the skill its card went to.
        foreach (var slot in slots.Where(x => x.GameObject.ActiveSelf))
            Assert.Contains(slot.cardName!.text, LevelScriptable.SkillOrder);
    }

    [Fact]
    public void Cards_drawn_for_the_same_unit_all_count_on_it()
    {
        using var s = new ScoringScene(seed: 5);
        // One unit in the record: every card of the draw goes to it.
        s.Record.unitUpgradeStats = [s.Record.unitUpgradeStats[1]];
        // The record and the upgrades must share the one array; otherwise cards could be counted
        // on one and saved from the other.
        s.Upgrades.unitUpgradeStats = s.Record.unitUpgradeStats;
        var slots = s.Scores.unitCards = s.Slots("Unit", 5);
        s.Scores.UnitDrawCards();
        s.Host.Step(HalfSecond * 6);

        int drawn = ScoringScene.Shown(slots);
        Assert.InRange(drawn, 3, 5);
        Assert.Equal(drawn, s.Record.unitUpgradeStats[0].cards);
        Assert.All(slots.Where(x => x.GameObject.ActiveSelf), slot => Assert.Equal("Bastion", slot.cardName!.text));
        Assert.Equal(drawn, s.Stored().unitUpgradeStats.Single(u => u.unitName == "Bastion").cards);
    }

    [Fact]
    public void Leaving_the_reward_screen_during_the_draws_still_finishes_and_saves_them()
    {
        using var s = new ScoringScene(seed: 11);
        var units = s.Scores.unitCards = s.Slots("Unit", 5);
        var skills = s.Scores.skillCards = s.Slots("Skill", 5);
        s.Scores.UnitDrawCards();
        s.Scores.SkillDrawCards();
        s.Host.Step(HalfSecond);
        // Hides the parents of the slots after half a second, with the unit draw under way and the
        // skill draw still waiting, so neither may depend on its slots being active.
        units[0].GameObject.Transform.Parent!.GameObject.SetActive(false);
        skills[0].GameObject.Transform.Parent!.GameObject.SetActive(false);

        // With the half second before, 7.5 s in all, beyond the 5.5 s that the longest skill draw
        // needs to save.
        s.Host.Step(HalfSecond * 14);

        int unitCards = s.Upgrades.unitUpgradeStats.Sum(u => u.cards);
        int skillCards = s.Upgrades.skillUpgradeStats.Sum(k => k.cards);
        Assert.InRange(unitCards, 3, 5);
        Assert.InRange(skillCards, 3, 5);
        Assert.Equal((unitCards, skillCards), (StoredCards(s, units: true), StoredCards(s, units: false)));
    }

    /// <summary>
    /// With 3 slots the least and the most a draw may deal are the same, so the count is exact
    /// whatever the seed. With no slots the draw must end without dealing or failing.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)] // fewer slots than a draw's least (the content check refuses them): one card per slot
    [InlineData(0, 0)]
    public void A_draw_never_deals_more_cards_than_it_has_slots(int slots, int drawn)
    {
        using var s = new ScoringScene(seed: 2);
        s.Scores.unitCards = s.Slots("Unit", slots);
        s.Scores.UnitDrawCards();
        s.Host.Step(HalfSecond * 6);
        Assert.Equal(drawn, s.Upgrades.unitUpgradeStats.Sum(u => u.cards));
    }

    [Fact]
    public void A_drawn_card_turns_over_from_its_back_to_its_face()
    {
        using var s = new ScoringScene();
        var slot = s.World.Create("Slot");
        // The slot stays inactive until Show has filled in the name, because switching it on is
        // what starts the turn.
        slot.SetActive(false);
        var card = s.World.Create("Card", slot.Transform).AddComponent<Ziv.Platform.UiRect>();
        var back = s.World.Create("Back", card.Transform);
        var face = s.World.Create("Face", card.Transform);
        var name = s.World.Create("Name", face.Transform).AddComponent<Ziv.Platform.UiText>();
        var drawn = slot.AddComponent<DrawnCard>();
        (drawn.card, drawn.back, drawn.face, drawn.cardName, drawn.flipDuration) = (card, back, face, name, 0.4f);

        drawn.Show("Hornet", null);
        slot.SetActive(true);
        // At the start the back is up and the name fully transparent.
        Assert.Equal(("Hornet", true, false, 0f), (name.text, back.ActiveSelf, face.ActiveSelf, name.color.A));
        Assert.Equal(0f, card.anchorMin.X);

        // The turn takes 0.4 s, or 8 frames: the back narrows for 4, then the face widens for 4.
        // The card's width is the distance between its anchors, so strictly between 0 and 1 means
        // it is partly turned.
        s.Host.Step(2); // 0.1 s: the back narrows
        Assert.True(back.ActiveSelf);
        Assert.InRange(card.anchorMax.X - card.anchorMin.X, 0.01f, 0.99f);
        s.Host.Step(2); // halfway: the face
        Assert.False(back.ActiveSelf);
        Assert.True(face.ActiveSelf);
        s.Host.Step(4);
        Assert.True(drawn.FaceUp);
        // The card is back at full width and the name has faded in completely.
        Assert.Equal((0f, 1f, 1f), (card.anchorMin.X, card.anchorMax.X, name.color.A));

        // Shown again for the next win, it turns over again.
        slot.SetActive(false);
        slot.SetActive(true);
        Assert.True(back.ActiveSelf);
        Assert.False(drawn.FaceUp);
    }
}
