/*
 * Checks the texts of the shipped tooltip panel while the pointer rests on a unit or skill card.
 * Each test deals cards on a CardTable, adds the panel to its canvas, sets the resources or action
 * points, and then hovers until the panel opens. Some tests change the pool or the pending skill
 * afterwards and step one frame, to show that an open panel follows the state without a new hover.
 * The last test measures that an open panel with steady values allocates no memory.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cards;

[Collection(GameSingletons.Name)]
public class CardTooltipTests
{
    /// <summary>The card table with the shipped tooltip panel on its canvas.</summary>
    private static UiTooltipPanel PlacePanel(CardTable t)
    {
        var canvas = t.World.Find("BattleCanvas")!;
        var panel = t.World.Instantiate(t.World.Content!.GetTemplate("ui/Tooltip"), canvas.Transform).GetComponent<UiTooltipPanel>()!;
        // The panel gets one frame before any hover, so it is running when the pointer arrives.
        t.Host.Step();
        return panel;
    }

    private static void Hover(CardTable t, UiTooltipPanel panel, GameObject card)
    {
        // The centre comes from the laid-out rectangle, so the card must have been dealt and
        // stepped before.
        t.World.Input.SetPointer(card.GetComponent<UiRect>()!.ScreenRect.Center);
        // The two extra frames leave room for the pointer to be noticed and for the delay to end
        // between frames.
        t.Seconds(panel.showDelay + 2 * CardTable.Frame);
        Assert.True(panel.IsOpen);
    }

    /// <summary>
    /// Health, fire rate, range and speed differ between the two levels, while cost, build time and
    /// damage belong to the unit itself. The expected texts thus show which rows follow the level.
    /// </summary>
    private static UnitsScriptable Striker() => new()
    {
        id = "units/test/striker",
        unitName = "Striker",
        unitCost = 100,
        productionTime = 4f,
        damage = 25f,
        unitDefinition =
        [
            new UnitDefinition { unitPrefab = Template.FromCode("units/striker-0", _ => { }), health = 400, firerate = 1f, attackRange = 12f, speed = 3.5f },
            new UnitDefinition { unitPrefab = Template.FromCode("units/striker-1", _ => { }), health = 460, firerate = 1.25f, attackRange = 13.5f, speed = 3.75f },
        ],
    };

    [Theory]
    [InlineData(0, "$100\n4 s\n400\n25\n1/s\n12 m\n3.5 m/s")]
    [InlineData(1, "$100\n4 s\n460\n25\n1.25/s\n13.5 m\n3.75 m/s")]
    public void The_unit_card_tooltip_gives_the_values_of_the_units_level(int level, string values)
    {
        using var t = new CardTable();
        t.Deal([Striker()], level: level);
        var panel = PlacePanel(t);
        // 500 covers the price of 100, so the note about missing resources has to stay hidden.
        t.Build.Resources = 500f;
        Hover(t, panel, t.UnitCard(0).GameObject);

        Assert.Equal($"Striker  Lv {level}", panel.titleText!.text);
        Assert.Equal("Cost\nBuild time\nHealth\nDamage\nFire rate\nRange\nSpeed", panel.labelsText!.text);
        Assert.Equal(values, panel.valuesText!.text);
        Assert.False(panel.noteText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_unit_card_tooltip_says_what_the_pool_lacks_and_follows_it()
    {
        using var t = new CardTable(costPercent: 15);
        t.Deal([Striker()]);
        var panel = PlacePanel(t);
        t.Build.Resources = 40f;
        Hover(t, panel, t.UnitCard(0).GameObject);
        // $85 after the discount; 45 short.
        Assert.Equal("Need $45 more", panel.noteText!.text);
        Assert.True(panel.noteText.GameObject.ActiveSelf);

        // The shortfall is 85 - 84.5 = 0.5, which the note rounds up to $1. Rounding to nearest or
        // down could claim that nothing is missing.
        t.Build.Resources = 84.5f;
        t.Host.Step();
        Assert.Equal("Need $1 more", panel.noteText.text);
        // The exact price is enough. The note goes, but the panel stays open because the pointer
        // has not moved.
        t.Build.Resources = 85f;
        t.Host.Step();
        Assert.False(panel.noteText.GameObject.ActiveSelf);
        Assert.True(panel.IsOpen);
    }

    /// <summary>
    /// The metrics text becomes the unit behind the strength, as in "80 dmg". Cost stays 4 at both
    /// levels, while radius, strength and duration change.
    /// </summary>
    private static SkillScriptable Barrage() => new()
    {
        id = "skills/test/barrage",
        skillName = "Barrage",
        skillDescription = "Shells rain on the marked point.",
        skillCost = 4,
        metrics = "dmg",
        skillDefinition =
        [
            new SkillDefinition { influenceRadius = 6f, intensity = 80f, duration = 3f },
            new SkillDefinition { influenceRadius = 7.5f, intensity = 120f, duration = 3.5f },
        ],
    };

    [Theory]
    [InlineData(0, "6 m\n80 dmg\n3 s\n4")]
    [InlineData(1, "7.5 m\n120 dmg\n3.5 s\n4")]
    public void The_skill_card_tooltip_gives_what_the_skill_does_at_its_level(int level, string values)
    {
        using var t = new CardTable();
        t.Deal([Striker()], [Barrage()], level: level);
        t.Game.TempSkillPoints = 10;
        var panel = PlacePanel(t);
        Hover(t, panel, t.SkillCard(0).GameObject);

        Assert.Equal($"Barrage  Lv {level}", panel.titleText!.text);
        Assert.Equal("Shells rain on the marked point.", panel.bodyText!.text);
        Assert.Equal("Radius\nStrength\nDuration\nAction points", panel.labelsText!.text);
        Assert.Equal(values, panel.valuesText!.text);
        Assert.False(panel.noteText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_skill_card_tooltip_says_why_it_cannot_be_used_now()
    {
        using var t = new CardTable();
        // A separate object with the same values, so the pending skill differs from the hovered
        // one by reference and name alone.
        var other = Barrage();
        other.skillName = "Other";
        t.Deal([Striker()], [Barrage(), other]);
        var panel = PlacePanel(t);
        // The skill costs 4, so one point leaves 3 missing.
        t.Game.TempSkillPoints = 1;
        Hover(t, panel, t.SkillCard(0).GameObject);
        Assert.Equal("Need 3 more action points", panel.noteText!.text);

        // Enough points remove the first reason, so the note can only come from the other skill
        // that is waiting.
        t.Game.TempSkillPoints = 10;
        t.Game.skillScriptable = other;
        t.Host.Step();
        Assert.Equal("Place or cancel the armed skill first", panel.noteText.text);
    }

    [Fact]
    public void Hovering_a_card_whose_values_stay_allocates_nothing()
    {
        using var t = new CardTable();
        t.Deal([Striker()]);
        var panel = PlacePanel(t);
        t.Build.Resources = 500f;
        Hover(t, panel, t.UnitCard(0).GameObject);
        // Twenty frames of warm-up let one-time allocations happen before the measuring starts.
        t.Host.Step(20);

        long fewest = long.MaxValue;
        // The lowest of up to six windows of ten frames counts, and a clean window ends the loop.
        // A stray allocation in one window is forgiven, but one made in every frame shows up in
        // all six.
        for (int window = 0; window < 6 && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Host.Step(10);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // A closed panel would allocate nothing either, so the result only means something while
        // it is open.
        Assert.True(panel.IsOpen);
        Assert.Equal(0, fewest);
    }
}
