/*
 * Fills the upgrade screen's three tabs from the progression lists. Each display method restarts
 * the time display, refreshes the cash, brings its tab's selection into range and turns the
 * selected entry into a TrainingStep, which decides the prices, the training button and whether a
 * next level exists to compare with. Without an entry or a step, the method stops after the cash,
 * and the tab's other texts keep what they last showed. The unit tab also puts the level's model
 * on the stand, replacing it only when the template changes.
 */
using System.Globalization;
using Ziv.Platform;

namespace Ziv;

// What each tab shows of its selected entry: the name and level, the price of the next training,
// the statistics with their gain at the next level ("Maxed Out" at the top), and which of the
// training panel and the training button are showing.
public sealed partial class UpgradesManager
{
    // The selected entry's title: its name (translated where it is a word, not a name) and its level.
    private string NameAndLevel(string name, int level)
    {
        // An empty authored format falls back to the default, so the title is never blank for lack
        // of one: level 3 then ends in "Lv 3".
        var format = words.nameAndLevel.Length > 0 ? words.nameAndLevel : UpgradeWords.DefaultNameAndLevel;
        return format.Replace("{name}", World.Localization.Translate(name), StringComparison.Ordinal)
            .Replace("{level}", UpgradeStatText.Plain(level), StringComparison.Ordinal);
    }

    /// <summary>
    /// The template that displayedModel was made from. ShowModel sets the two together and compares
    /// against this one to tell whether the model can stay.
    /// </summary>
    private Template? _displayedTemplate;

    public void DisplayUnitStats()
    {
        RestartUpdateTimeDisplay();
        int cash = RefreshCash();
        SetText(researchPointsText, CashText(cash));
        // The selection is passed by ref, so an index out of range is corrected in the field
        // itself. The lines below index the rows with step.Level and use the definition unchecked,
        // so they rely on this test having passed.
        if (!TrySelect(unitUpgradeStats, ref _selectedUnit, out var entry) || UnitStepOf(entry) is not { } step) return;

        var rows = entry.unitScriptable!.unitDefinition;
        var row = rows[step.Level];
        SetText(selectedUnitName, NameAndLevel(entry.unitName, step.Level));
        ShowModel(row.displayModelPrefab);
        SetShown(unitTrainingPanel, entry.inTraining);
        // CanStartTraining is false while a training runs, so the button and the training panel
        // never show together.
        SetShown(trainingButton, step.CanStartTraining(entry.inTraining, entry.cards, cash));
        WritePrices(step, entry.cards, trainingCostText, unitUpgradeCostText, unitTrainingTimeText);

        if (step.AtTop)
        {
            foreach (var text in (ReadOnlySpan<UiText?>)[unitCostText, healthText, speedText, ammoRoundsText, attackRangeText, firerateText, reloadTimeText])
                SetText(text, words.maxedOut);
            // Must return before the next row is read: with 5 rows the top level is 4, and rows[5]
            // would throw.
            return;
        }
        var next = rows[step.Level + 1];
        // The cost belongs to the unit and not to a level's row, so it has no gain to show.
        SetText(unitCostText, UpgradeStatText.Plain(entry.unitScriptable.unitCost));
        SetText(healthText, UpgradeStatText.WithGain(row.health, next.health, words.health));
        // The fixed format applies to both numbers: 1.5 rising to 1.75 reads "1.50 + 0.25", then
        // the unit word.
        SetText(speedText, UpgradeStatText.WithGain(row.speed, next.speed, words.speed, "0.00"));
        SetText(ammoRoundsText, UpgradeStatText.WithGain(row.ammoRounds, next.ammoRounds, words.ammoRounds));
        SetText(attackRangeText, UpgradeStatText.WithGain(row.attackRange, next.attackRange, words.attackRange));
        SetText(firerateText, UpgradeStatText.WithGain(row.firerate, next.firerate, words.firerate));
        SetText(reloadTimeText, UpgradeStatText.WithGain(row.reloadTime, next.reloadTime, words.reloadTime));
    }

    public void DisplaySkillStats()
    {
        RestartUpdateTimeDisplay();
        int cash = RefreshCash();
        SetText(researchPointsText, CashText(cash));
        if (!TrySelect(skillUpgradeStats, ref _selectedSkill, out var entry) || SkillStepOf(entry) is not { } step) return;

        var skill = entry.skillScriptable!;
        var rows = skill.skillDefinition;
        var row = rows[step.Level];
        SetText(selectedSkillName, NameAndLevel(entry.skillName, step.Level));
        SetShown(skillTrainingPanel, entry.inTraining);
        SetShown(skillTrainingButton, step.CanStartTraining(entry.inTraining, entry.cards, cash));
        WritePrices(step, entry.cards, skillTrainingCostText, skillUpgradeCostText, skillTrainingTimeText);

        if (step.AtTop)
        {
            foreach (var text in (ReadOnlySpan<UiText?>)[skillCostText, durationText, influenceRadiusText, intensityText])
                SetText(text, words.maxedOut);
            // As for units, the top level has no next row to compare with.
            return;
        }
        var next = rows[step.Level + 1];
        SetText(skillCostText, UpgradeStatText.Plain(skill.skillCost));
        SetText(durationText, UpgradeStatText.WithGain(row.duration, next.duration, words.duration));
        SetText(influenceRadiusText, UpgradeStatText.WithGain(row.influenceRadius, next.influenceRadius, words.influenceRadius));
        // A skill whose strength has no unit word has no strength to show.
        SetText(intensityText, skill.metrics.Length == 0 ? "" : UpgradeStatText.WithGain(row.intensity, next.intensity, " " + World.Localization.Translate(skill.metrics)));
    }

    /// <summary>
    /// Has no early return at the top level: each text below chooses for itself. It does not use
    /// WritePrices, because the upgrade's price here is cash and not a count of cards owned against
    /// needed.
    /// </summary>
    public void DisplayBaseUpgradeStats()
    {
        RestartUpdateTimeDisplay();
        int cash = RefreshCash();
        SetText(researchPointsText, CashText(cash));
        if (!TrySelect(baseUpgradeStats, ref _selectedBaseUpgrade, out var entry) || BaseStepOf(entry) is not { } step) return;

        var rows = entry.baseUpgradeScriptable!.baseUpgradeDefinition;
        var row = rows[step.Level];
        SetText(selectedBaseUpgradeName, NameAndLevel(entry.baseUpgradeScriptable.upgradeName, step.Level));
        SetShown(baseTrainingPanel, entry.inTraining);
        SetShown(baseTrainingButton, step.CanStartTraining(entry.inTraining, entry.cards, cash));
        SetText(baseTrainingCostText, step.AtTop ? words.maxedOut : UpgradeStatText.Plain(step.TrainingCost));
        SetText(baseTrainingTimeText, step.AtTop ? words.maxedOut : TrainingClock.TimerString(WholeSeconds(step.TrainingSeconds)));
        // The bonus in force now; the price of the upgrade itself is paid in cash.
        SetText(baseUpgradePercentageText, step.AtTop ? words.maxedOut : UpgradeStatText.Plain(row.percentage) + "%");
        // The next row is read only when the level is below the top, since the conditional
        // evaluates just the chosen side.
        SetText(baseNextPercentageText, step.AtTop ? words.maxedOut : UpgradeStatText.Plain(rows[step.Level + 1].percentage) + "%");
        SetText(baseUpgradeCostText, step.AtTop ? words.maxedOut : UpgradeStatText.Plain(step.UpgradeCost));
        SetText(baseUpgradeButtonCostText, step.AtTop ? words.maxedOut : UpgradeStatText.Plain(step.UpgradeCost));
    }

    private void WritePrices(in TrainingStep step, int cards, UiText? cost, UiText? cardsText, UiText? time)
    {
        if (step.AtTop)
        {
            SetText(cost, words.maxedOut);
            SetText(cardsText, words.maxedOut);
            SetText(time, words.maxedOut);
            return;
        }
        SetText(cost, UpgradeStatText.Plain(step.TrainingCost));
        // Cards owned, then cards needed: 3 owned of 10 reads "3/10".
        SetText(cardsText, UpgradeStatText.Plain(cards) + "/" + UpgradeStatText.Plain(step.UpgradeCost));
        SetText(time, TrainingClock.TimerString(WholeSeconds(step.TrainingSeconds)));
    }

    /// <summary>
    /// Cuts the fraction as the end time's calculation does, so the time shown is the time the
    /// training takes: 90.7 gives 90, shown as "00:01:30". Anything below 1, and NaN, which fails
    /// the comparison, gives 0.
    /// </summary>
    private static float WholeSeconds(float seconds) => seconds >= 1f ? MathF.Floor(seconds) : 0f;

    /// <summary>
    /// At least four digits, padded with zeros: 75 reads "0075", while 12345 is shown whole.
    /// </summary>
    private static string CashText(int cash) => cash.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="template"/> on the stand; the model already there stays when it is the same one.</summary>
    private void ShowModel(Template? template)
    {
        var parent = displayedModelParent;
        // Without a live stand nothing is changed, so the remembered template still matches the
        // model and a later call can place the new one.
        if (parent is null || !parent.GameObject.IsAlive) return;
        // Both tests are needed: if the model has been destroyed elsewhere, the same template must
        // be instantiated again.
        if (displayedModel.Exists() && ReferenceEquals(template, _displayedTemplate)) return;
        if (displayedModel.Exists()) World.Destroy(displayedModel!);
        displayedModel = null;
        // Remembered even when null: a level without a model leaves the stand empty.
        _displayedTemplate = template;
        if (template is null) return;
        displayedModel = World.Instantiate(template, parent.Position, parent.Rotation, parent);
    }

    /// <summary>The selected entry of a list, the selection brought into range first; false for an empty list.</summary>
    private static bool TrySelect<T>(T[] list, ref int selected, out T entry) where T : class
    {
        // Only a placeholder for the false result; callers may use the entry only when true is
        // returned.
        entry = null!;
        if (list.Length == 0) return false;
        selected = InRange(selected, list.Length);
        entry = list[selected];
        // A null slot in the list also counts as nothing selected, though the corrected index is
        // kept.
        return entry is not null;
    }
}
