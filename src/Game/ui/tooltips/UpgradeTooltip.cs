/*
 * Builds the tooltip for the entry selected on one upgrade tab, reading the selection and its
 * stats from UpgradesManager each time. FillTooltip picks the tab and hands its entry to FillUnit,
 * FillSkill or FillBase, and each of these calls Next first, since Next writes the title and
 * yields the row index the rest depends on. Only if a further level exists do Change and Price add
 * rows, comparing the current definition row with the one after it. TooltipStamp condenses the
 * same selection into a number, so a change of entry, level or card count shows without building
 * the text.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The upgrade screen's tooltip on a tab's train button: what the selected entry's next level gives
/// (each value now and then), and its price in cash, cards and time; at the top level, that it is maxed out.
/// </summary>
public sealed class UpgradeTooltip : Component, IUiTooltipSource
{
    [Required] public TooltipWords? words;
    public UpgradeTab tab = UpgradeTab.Unit;
    /// <summary>Speaks of whichever tab is open (on the screen's panel) instead of <see cref="tab"/>.</summary>
    public bool followOpenTab;

    private UpgradeTab Tab => followOpenTab && UpgradesManager.instance is { } m ? m.CurrentTab : tab;

    /// <summary>
    /// Hashes the tab with the selected entry's changing values. Base upgrades leave cards out
    /// because their tooltip shows none. Anything new the tooltip displays that can change while it
    /// is open belongs in this hash too.
    /// </summary>
    public int TooltipStamp
    {
        get
        {
            var m = UpgradesManager.instance;
            if (m is null) return 0;
            var tab = Tab;
            return HashCode.Combine(tab, tab switch
            {
                UpgradeTab.Unit => At(m.unitUpgradeStats, m.SelectedUnit) is { } u ? HashCode.Combine(u, u.upgradeLevel, u.cards) : 0,
                UpgradeTab.Skill => At(m.skillUpgradeStats, m.SelectedSkill) is { } s ? HashCode.Combine(s, s.upgradeLevel, s.cards) : 0,
                UpgradeTab.Base => At(m.baseUpgradeStats, m.SelectedBaseUpgrade) is { } b ? HashCode.Combine(b, b.upgradeLevel) : 0,
                _ => 0,
            });
        }
    }

    /// <summary>
    /// Leaves the content untouched when the manager or words are missing, the selection lies
    /// outside its list, or the entry has no scriptable. The fill methods rely on the check of
    /// words here when they write words!.
    /// </summary>
    public void FillTooltip(UiTooltipContent content)
    {
        var m = UpgradesManager.instance;
        if (m is null || words is null) return;
        switch (Tab)
        {
            case UpgradeTab.Unit when At(m.unitUpgradeStats, m.SelectedUnit) is { unitScriptable: { } unit } stats:
                FillUnit(content, unit, stats);
                break;
            case UpgradeTab.Skill when At(m.skillUpgradeStats, m.SelectedSkill) is { skillScriptable: { } skill } stats:
                FillSkill(content, skill, stats);
                break;
            case UpgradeTab.Base when At(m.baseUpgradeStats, m.SelectedBaseUpgrade) is { baseUpgradeScriptable: { } upgrade } stats:
                FillBase(content, upgrade, stats);
                break;
        }
    }

    private void FillUnit(UiTooltipContent content, UnitsScriptable unit, UnitUpgradeStats stats)
    {
        var rows = unit.unitDefinition;
        // Past this check level + 1 is a valid index, so both row reads below stay in bounds.
        if (!Next(content, unit.unitName, stats.upgradeLevel, rows.Length, out int level)) return;
        var (now, next) = (rows[level], rows[level + 1]);
        Change(content, words!.health, now.health, next.health, "");
        Change(content, words.speed, now.speed, next.speed, words.speedFormat);
        Change(content, words.range, now.attackRange, next.attackRange, words.metresFormat);
        Change(content, words.fireRate, now.firerate, next.firerate, words.perSecondFormat);
        // A unit's upgrade cost is counted in cards, so it goes in as the cards needed, beside
        // those held.
        Price(content, now.unitTrainingCost, now.unitTrainingTime, now.unitUpgradeCost, stats.cards);
    }

    private void FillSkill(UiTooltipContent content, SkillScriptable skill, SkillUpgradeStats stats)
    {
        var l = World.Localization;
        var rows = skill.skillDefinition;
        if (!Next(content, l.Translate(skill.skillName), stats.upgradeLevel, rows.Length, out int level)) return;
        var (now, next) = (rows[level], rows[level + 1]);
        Change(content, words!.radius, now.influenceRadius, next.influenceRadius, words.metresFormat);
        // A skill without metrics gets no strength row.
        if (skill.metrics.Length > 0) Change(content, words.strength, now.intensity, next.intensity, "");
        Change(content, words.duration, now.duration, next.duration, words.secondsFormat);
        Price(content, now.skillTrainingCost, now.skillTrainingTime, now.skillUpgradeCost, stats.cards);
    }

    private void FillBase(UiTooltipContent content, BaseUpgradeScriptable upgrade, BaseUpgradeStats stats)
    {
        var l = World.Localization;
        var rows = upgrade.baseUpgradeDefinition;
        if (!Next(content, l.Translate(upgrade.upgradeName), stats.upgradeLevel, rows.Length, out int level)) return;
        Change(content, words!.bonus, rows[level].percentage, rows[level + 1].percentage, words.percentFormat);
        // The zeros suppress the cards row: a base upgrade is paid for in cash, which the price
        // row below adds.
        Price(content, rows[level].baseTrainingCost, rows[level].baseTrainingTime, 0, 0);
        content.AddRow(l.Translate(words.price), TooltipWords.Format(l, words.moneyFormat, rows[level].baseUpgradeCost));
    }

    // The title; false (with the note) when there is no next level.
    private bool Next(UiTooltipContent content, string name, int current, int rowCount, out int level)
    {
        var l = World.Localization;
        // Keeps a level outside the table usable as an index; with no rows it becomes 0, which the
        // next test treats as maxed out.
        level = Math.Clamp(current, 0, Math.Max(0, rowCount - 1));
        content.Title = name;
        // With 5 rows, level 4 is the top and stops here, while level 3 goes on to compare rows 3
        // and 4.
        if (level >= rowCount - 1)
        {
            content.Note = l.Translate(words!.maxedOut);
            return false;
        }
        content.Body = TooltipWords.Format(l, words!.nextLevelFormat, level + 1);
        return true;
    }

    /// <summary>
    /// Adds the row even when both values are equal; an empty unitFormat prints plain numbers.
    /// </summary>
    private void Change(UiTooltipContent content, string label, float now, float next, string unitFormat)
    {
        var l = World.Localization;
        content.AddRow(l.Translate(label), TooltipWords.Format(l, words!.changeFormat, Value(now), Value(next)));

        string Value(float value) => unitFormat.Length > 0 ? TooltipWords.Format(l, unitFormat, value) : TooltipWords.Plain(value);
    }

    private void Price(UiTooltipContent content, float cash, float seconds, int cardsNeeded, int cardsHeld)
    {
        var l = World.Localization;
        content.AddRow(l.Translate(words!.trainingCost), TooltipWords.Format(l, words.moneyFormat, cash));
        content.AddRow(l.Translate(words.trainingTime), TrainingClock.TimerString(seconds));
        if (cardsNeeded > 0)
            content.AddRow(l.Translate(words.cardsNeeded), TooltipWords.Format(l, words.cardsFormat, TooltipWords.Plain(cardsNeeded), TooltipWords.Plain(cardsHeld)));
    }

    /// <summary>
    /// Turns an index outside the list into null, which fails the callers' patterns instead of
    /// throwing.
    /// </summary>
    private static T? At<T>(T[] list, int index) where T : class => index >= 0 && index < list.Length ? list[index] : null;
}
