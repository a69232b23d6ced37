using Ziv.Platform;

namespace Ziv;

// Going up one level takes two steps: a training, paid in cash, that needs the cards and runs for
// its time on the device clock; then, once that time has passed, the upgrade, which raises the
// level and spends the cards (a base upgrade leaves its cards and costs cash instead). Each step is
// saved at once. A press the rules refuse changes nothing; one refused only for want of cash still
// saves and redisplays, as the screen then shows why.
public sealed partial class UpgradesManager
{
    public void TrainingSelectedUnit()
    {
        if (!TrySelect(unitUpgradeStats, ref _selectedUnit, out var entry) || UnitStepOf(entry) is not { } step) return;
        if (!StartTraining(step, entry.cards, ref entry.inTraining, ref entry.trainingEndTime)) return;
        AfterChange(DisplayUnitStats);
    }

    public void TrainingSelectedSkill()
    {
        if (!TrySelect(skillUpgradeStats, ref _selectedSkill, out var entry) || SkillStepOf(entry) is not { } step) return;
        if (!StartTraining(step, entry.cards, ref entry.inTraining, ref entry.trainingEndTime)) return;
        AfterChange(DisplaySkillStats);
    }

    public void TrainingSelectedBaseSpec()
    {
        if (!TrySelect(baseUpgradeStats, ref _selectedBaseUpgrade, out var entry) || BaseStepOf(entry) is not { } step) return;
        if (!StartTraining(step, entry.cards, ref entry.inTraining, ref entry.trainingEndTime)) return;
        AfterChange(DisplayBaseUpgradeStats);
    }

    public void UpgradeSelectedUnit()
    {
        if (!TrySelect(unitUpgradeStats, ref _selectedUnit, out var entry) || UnitStepOf(entry) is not { } step) return;
        if (step.AtTop || !TrainingEnded(entry.inTraining, entry.trainingEndTime)) return;
        if (entry.cards >= step.UpgradeCost)
        {
            entry.cards -= step.UpgradeCost;
            entry.upgradeLevel = step.Level + 1;
            EndTraining(ref entry.inTraining, ref entry.trainingEndTime);
            UpdateUnitCardStats(_selectedUnit);
            SetShown(unitTrainingPanel, false);
        }
        Log.Info($"{entry.unitName} is at level {entry.upgradeLevel} of {step.Rows - 1}");
        AfterChange(DisplayUnitStats);
    }

    public void UpgradeSelectedSkill()
    {
        if (!TrySelect(skillUpgradeStats, ref _selectedSkill, out var entry) || SkillStepOf(entry) is not { } step) return;
        if (step.AtTop || !TrainingEnded(entry.inTraining, entry.trainingEndTime)) return;
        if (entry.cards >= step.UpgradeCost)
        {
            entry.cards -= step.UpgradeCost;
            entry.upgradeLevel = step.Level + 1;
            EndTraining(ref entry.inTraining, ref entry.trainingEndTime);
            UpdateSkillCardStats(_selectedSkill);
        }
        Log.Info($"{entry.skillName} is at level {entry.upgradeLevel} of {step.Rows - 1}");
        AfterChange(DisplaySkillStats);
    }

    /// <summary>The new bonus applies from the next battle, when the player's base is built.</summary>
    public void UpgradeBaseSpecs()
    {
        if (!TrySelect(baseUpgradeStats, ref _selectedBaseUpgrade, out var entry) || BaseStepOf(entry) is not { } step) return;
        if (step.AtTop || !TrainingEnded(entry.inTraining, entry.trainingEndTime)) return;
        if (CurrentRecord is { } record && record.cash >= step.UpgradeCost)
        {
            EndTraining(ref entry.inTraining, ref entry.trainingEndTime);
            record.cash -= step.UpgradeCost;
            RefreshCash();
            entry.upgradeLevel = step.Level + 1;
            GameManager.instance?.UpdateResourcesText();
        }
        AfterChange(DisplayBaseUpgradeStats);
    }

    /// <summary>
    /// Pays for a training and starts its clock when cash and cards allow. False when nothing is to be
    /// done at all (a training runs, the top is reached, the cards are short); true when the press
    /// counts, whether or not the cash sufficed.
    /// </summary>
    private bool StartTraining(in TrainingStep step, int cards, ref bool inTraining, ref ulong trainingEndTime)
    {
        if (inTraining || step.AtTop || cards < step.UpgradeCost) return false;
        var record = CurrentRecord;
        if (record is null) return false;
        RefreshCash();
        if (record.cash >= step.TrainingCost)
        {
            record.cash -= step.TrainingCost;
            RefreshCash();
            inTraining = true;
            trainingEndTime = TrainingClock.EndTimeCalculator(World.Clock, step.TrainingSeconds);
            GameManager.instance?.UpdateResourcesText();
        }
        return true;
    }

    // The upgrade button only shows once the training is over; a key or a script pressing it
    // sooner must not skip the wait.
    private bool TrainingEnded(bool inTraining, ulong trainingEndTime) =>
        inTraining && TrainingClock.CheckReachedTime(World.Clock, trainingEndTime);

    private static void EndTraining(ref bool inTraining, ref ulong trainingEndTime)
    {
        inTraining = false;
        trainingEndTime = 0;
    }

    private void AfterChange(Action redisplay)
    {
        SettingsManager.instance?.SaveGame();
        redisplay();
        CheckForUpgradesAvailability();
    }

    private static TrainingStep? UnitStepOf(UnitUpgradeStats entry)
    {
        var rows = entry.unitScriptable?.unitDefinition;
        if (rows is null || rows.Length == 0) return null;
        var row = rows[InRange(entry.upgradeLevel, rows.Length)];
        return new TrainingStep(InRange(entry.upgradeLevel, rows.Length), rows.Length, row.unitTrainingCost, row.unitUpgradeCost, row.unitTrainingTime);
    }

    private static TrainingStep? SkillStepOf(SkillUpgradeStats entry)
    {
        var rows = entry.skillScriptable?.skillDefinition;
        if (rows is null || rows.Length == 0) return null;
        var row = rows[InRange(entry.upgradeLevel, rows.Length)];
        return new TrainingStep(InRange(entry.upgradeLevel, rows.Length), rows.Length, row.skillTrainingCost, row.skillUpgradeCost, row.skillTrainingTime);
    }

    private static TrainingStep? BaseStepOf(BaseUpgradeStats entry)
    {
        var rows = entry.baseUpgradeScriptable?.baseUpgradeDefinition;
        if (rows is null || rows.Length == 0) return null;
        var row = rows[InRange(entry.upgradeLevel, rows.Length)];
        return new TrainingStep(InRange(entry.upgradeLevel, rows.Length), rows.Length, row.baseTrainingCost, row.baseUpgradeCost, row.baseTrainingTime);
    }
}
