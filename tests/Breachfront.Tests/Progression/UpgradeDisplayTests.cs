/*
 * Checks the labels, panels, tabs, selection and displayed unit model of the upgrade screen. Most
 * tests replace a tab's entries with small made-up ones and read the labels back, while the
 * reopening and model tests use the screen's own entries. The next and previous links act on
 * whichever tab is open, so the same two calls step through units, skills and base upgrades. The
 * model test also uses Crosses to prove that no backdrop mesh hides the stand from the camera.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>What each tab of the real upgrade screen shows of its selected entry, and how the selection moves.</summary>
[Collection(GameSingletons.Name)]
public sealed class UpgradeDisplayTests
{
    /// <summary>
    /// The order matters: the tests compare by position, and the name must stay first because it is
    /// the one text that does not change to Maxed Out.
    /// </summary>
    private static string[] UnitTexts(UpgradesManager u) =>
    [
        u.selectedUnitName!.text, u.unitCostText!.text, u.healthText!.text, u.speedText!.text, u.ammoRoundsText!.text,
        u.attackRangeText!.text, u.firerateText!.text, u.reloadTimeText!.text,
        u.trainingCostText!.text, u.unitUpgradeCostText!.text, u.unitTrainingTimeText!.text,
    ];

    [Fact]
    public void A_unit_shows_each_statistic_with_its_gain_at_the_next_level()
    {
        using var screen = new UpgradeScreen();
        screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", price: 150, cards: 5, seconds: 90f), cards: 2));

        // Each statistic reads as its present value and its change at the next level. Reload time
        // improves by falling, hence the minus. 2/5 is cards held over cards needed, and 90
        // seconds reads 00:01:30.
        Assert.Equal(
            ["Probe Lv 0", "120", "400 + 50 units", "3.50 + 0.10 m/s", "6 + 1 rounds/s", "12 + 0.5 m", "1 + 0.1 rounds/s", "3 - 0.2 s",
             "150", "2/5", "00:01:30"],
            UnitTexts(screen.Upgrades));
    }

    [Fact]
    public void At_the_top_level_the_cost_and_all_six_statistics_read_Maxed_Out_and_no_training_is_offered()
    {
        using var screen = new UpgradeScreen();
        // Cash and cards are plentiful, so only the level can stop the training: three levels run
        // from 0 to 2.
        screen.SetCash(10_000);
        screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", levels: 3), level: 2, cards: 50));

        var texts = UnitTexts(screen.Upgrades);
        Assert.Equal("Probe Lv 2", texts[0]);
        // Skips the name and checks the ten other texts, which include the training cost, card
        // count and training time.
        Assert.All(texts[1..], t => Assert.Equal("Maxed Out", t));
        Assert.False(UpgradeScreen.Shown(screen.Upgrades.trainingButton));
        Assert.False(screen.Upgrades.CheckForUnitsUpgradesAvailability());
    }

    [Fact]
    public void A_skill_writes_its_metrics_after_the_strength_and_a_skill_without_metrics_shows_none()
    {
        using var screen = new UpgradeScreen();
        screen.SetSkills(
            UpgradeScreen.Entry(UpgradeScreen.Skill("Recycle", metrics: "%")),
            UpgradeScreen.Entry(UpgradeScreen.Skill("Regroup", metrics: "")));
        var u = screen.Upgrades;
        Assert.Equal(("Recycle Lv 0", "3", "5 + 1 s", "8 + 1 m", "50 + 10 %"),
            (u.selectedSkillName!.text, u.skillCostText!.text, u.durationText!.text, u.influenceRadiusText!.text, u.intensityText!.text));

        // Despite its name, this link steps through the skills here, as theirs is the open tab.
        screen.Links.SelectNextUnit();

        // Without metrics the whole intensity text is empty, numbers included.
        Assert.Equal(("Regroup Lv 0", ""), (u.selectedSkillName.text, u.intensityText.text));
    }

    [Fact]
    public void A_base_upgrade_shows_the_bonus_in_force_and_the_next_one()
    {
        using var screen = new UpgradeScreen();
        screen.SetBaseUpgrades(UpgradeScreen.Entry(UpgradeScreen.BaseUpgrade("Armour", price: 200, upgradeCost: 30), level: 1));
        var u = screen.Upgrades;

        // At level 1 the bonus in force is 10% and the next is 20%. The last two texts are the
        // cash for the training and for the upgrade.
        Assert.Equal(("Armour Lv 1", "10%", "20%", "200", "30"),
            (u.selectedBaseUpgradeName!.text, u.baseUpgradePercentageText!.text, u.baseNextPercentageText!.text, u.baseTrainingCostText!.text, u.baseUpgradeCostText!.text));
    }

    /// <summary>
    /// Turrets are left out because that tab has no entries to step through.
    /// </summary>
    public static TheoryData<UpgradeTab> ListTabs => new() { UpgradeTab.Unit, UpgradeTab.Skill, UpgradeTab.Base };

    [Theory]
    [MemberData(nameof(ListTabs))]
    public void Stepping_back_from_the_first_entry_shows_the_last_and_on_from_the_last_the_first(UpgradeTab tab)
    {
        using var screen = new UpgradeScreen();
        // Reads the label anew at each call, so one sequence of steps serves all three tabs.
        Func<string> name;
        switch (tab)
        {
            case UpgradeTab.Skill:
                screen.SetSkills(UpgradeScreen.Entry(UpgradeScreen.Skill("A")), UpgradeScreen.Entry(UpgradeScreen.Skill("B")), UpgradeScreen.Entry(UpgradeScreen.Skill("C")));
                name = () => screen.Upgrades.selectedSkillName!.text;
                break;
            case UpgradeTab.Base:
                screen.SetBaseUpgrades(UpgradeScreen.Entry(UpgradeScreen.BaseUpgrade("A")), UpgradeScreen.Entry(UpgradeScreen.BaseUpgrade("B")), UpgradeScreen.Entry(UpgradeScreen.BaseUpgrade("C")));
                name = () => screen.Upgrades.selectedBaseUpgradeName!.text;
                break;
            default:
                screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("A")), UpgradeScreen.Entry(UpgradeScreen.Unit("B")), UpgradeScreen.Entry(UpgradeScreen.Unit("C")));
                name = () => screen.Upgrades.selectedUnitName!.text;
                break;
        }
        // Three entries are needed, since with two a step back and a step on would land on the
        // same one. The path is A, back to C, on to A, then C, A, C, B unrecorded until B, and on
        // to C.
        var seen = new List<string> { name() };
        screen.Links.SelectPrevUnit();
        seen.Add(name());
        screen.Links.SelectNextUnit();
        seen.Add(name());
        screen.Links.SelectPrevUnit();
        screen.Links.SelectNextUnit();
        screen.Links.SelectPrevUnit();
        screen.Links.SelectPrevUnit();
        seen.Add(name());
        screen.Links.SelectNextUnit();
        seen.Add(name());

        Assert.Equal(["A Lv 0", "C Lv 0", "A Lv 0", "B Lv 0", "C Lv 0"], seen);
    }

    [Fact]
    public void A_tab_shows_only_its_own_panel_whether_its_button_or_its_toggle_opens_it()
    {
        using var screen = new UpgradeScreen();
        var u = screen.Upgrades;
        // Lists the visible panels, then the toggles that are on, as in "units / units". A second
        // panel left open or a toggle out of step would show up in the text.
        string Open() => string.Join(",", new[] { ("units", u.unitsPanel), ("skills", u.skillsPanel), ("base", u.basePanel), ("turrets", u.turretsPanel) }
            .Where(p => UpgradeScreen.Shown(p.Item2)).Select(p => p.Item1)) + " / " +
            string.Join(",", new[] { ("units", u.unitsTab), ("skills", u.skillsTab), ("base", u.baseTab), ("turrets", u.turretsTab) }
            .Where(t => t.Item2!.IsOn).Select(t => t.Item1));

        Assert.Equal("units / units", Open());
        screen.Links.ToggleBaseTab();
        Assert.Equal(("base / base", UpgradeTab.Base), (Open(), u.CurrentTab));
        // Sets the toggle itself instead of calling a link, and the panel and CurrentTab must
        // follow.
        u.skillsTab!.IsOn = true;
        Assert.Equal(("skills / skills", UpgradeTab.Skill), (Open(), u.CurrentTab));
        screen.Links.ToggleTurretsTab();
        Assert.Equal("turrets / turrets", Open());

        // The turrets have no entries: stepping there changes no other tab's selection.
        screen.Links.SelectNextUnit();
        Assert.Equal((0, 0, 0), (u.SelectedUnit, u.SelectedSkill, u.SelectedBaseUpgrade));
    }

    [Fact]
    public void The_screen_opens_again_on_the_tab_it_was_left_on()
    {
        using var screen = new UpgradeScreen();
        screen.Links.ToggleSkillsTab();
        screen.Links.SelectNextUnit();
        screen.Game.Transitions.ChangeToNextMenu(Menu.mainMenu);
        // Gives the menu change time to run before the screen is opened again.
        screen.Seconds(1.5f);

        screen.Open();

        Assert.True(UpgradeScreen.Shown(screen.Upgrades.skillsPanel));
        // Regroup is the second skill, so this shows that the selection was kept as well as the
        // tab.
        Assert.Equal("Regroup Lv 0", screen.Upgrades.selectedSkillName!.text);
    }

    [Fact]
    public void The_selected_unit_turns_on_the_stand_in_front_of_the_menu_backdrop()
    {
        using var screen = new UpgradeScreen();
        var u = screen.Upgrades;
        var hornet = u.unitUpgradeStats[0].unitScriptable!;
        var model = u.displayedModel!;
        Assert.Same(hornet.unitDefinition[0].displayModelPrefab, model.SourceTemplate);
        Assert.Same(u.displayedModelParent, model.Transform.Parent);
        // Rotation is a value, so this keeps the earlier turn for comparison after a second of
        // frames.
        var before = model.Transform.Rotation;
        screen.Seconds(1f);
        Assert.NotEqual(before, model.Transform.Rotation);

        // In the picture's right half, and nothing of the backdrop between the camera and the stand.
        var camera = Camera.Main(screen.World)!;
        var screenSize = screen.World.Input.ScreenSize;
        var onScreen = camera.WorldToScreenPoint(model.Transform.Position, screenSize);
        Assert.InRange(onScreen.X, screenSize.X * 0.5f, screenSize.X);
        Assert.InRange(onScreen.Y, 0f, screenSize.Y);
        var eye = camera.Transform.Position;
        var stand = model.Transform.Position;
        var backdrop = screen.World.FindObjectOfType<MenuStage>()!;
        var renderers = new List<MeshRenderer>();
        backdrop.GameObject.GetComponentsInChildren(renderers);
        // Without this, an empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
            foreach (var lift in (ReadOnlySpan<float>)[-1f, 0f, 2f])
                Assert.False(Crosses(r, eye, stand + new System.Numerics.Vector3(0f, lift, 0f)), $"{r.GameObject.Name} stands between the camera and the stand");

        screen.Links.SelectNextUnit();
        // Stepping on must destroy the old model, not just hide it, or models would pile up on the
        // stand.
        Assert.False(model.IsAlive);
        Assert.Same(u.unitUpgradeStats[1].unitScriptable!.unitDefinition[0].displayModelPrefab, u.displayedModel!.SourceTemplate);

        screen.Links.ToggleSkillsTab();
        Assert.False(UpgradeScreen.Shown(u.displayedModel));
    }

    // The segment against the renderer's box (its mesh fills a box of its size, in its object's space).
    private static bool Crosses(MeshRenderer r, System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        // In the object's own space the box is centred on the origin and lined up with the axes,
        // whatever the object's rotation, so each axis can be tested alone.
        var a = r.Transform.InverseTransformPoint(from);
        var b = r.Transform.InverseTransformPoint(to);
        var half = r.size * 0.5f;
        // The part of the segment still inside the box, as fractions of its length. Starting from
        // 0 to 1 keeps boxes behind the camera or beyond the stand from counting.
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], delta = b[axis] - a[axis], h = half[axis];
            // The segment hardly moves along this axis, so dividing would be meaningless. It
            // misses if it lies outside the two faces; otherwise this axis sets no limit.
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < -h || start > h) return false;
                continue;
            }
            // Fractions at which the segment meets the two faces: from -5 with a delta of 10 and a
            // half size of 1, they are 0.4 and 0.6.
            float t0 = (-h - start) / delta, t1 = (h - start) / delta;
            // A negative delta meets the far face first, so the two are put in order.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            // The axes' ranges no longer overlap, so the segment is never within all of them at
            // once. Equal values go on, so a mere touch counts as crossing.
            if (enter > leave) return false;
        }
        return true;
    }
}
