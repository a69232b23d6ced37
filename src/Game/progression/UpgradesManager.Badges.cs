using Ziv.Platform;

namespace Ziv;

// The badges say there is something to do: a training that has ended and waits for its upgrade, or
// a training that can start now (cash, cards, and the top not reached). Cash is the record's, so a
// battle's payout counts at once.
public sealed partial class UpgradesManager
{
    /// <summary>
    /// Brings every tab badge and the main menu's badge up to date; true when anything can be trained
    /// or upgraded. The main menu calls it whenever it shows.
    /// </summary>
    public bool CheckForUpgradesAvailability()
    {
        bool units = CheckForUnitsUpgradesAvailability();
        bool skills = CheckForSkillsUpgradesAvailability();
        bool bases = CheckForBaseUpgradesAvailability();
        bool any = units || skills || bases;
        SetShown(UpgradesAvailableIcon, any);
        return any;
    }

    /// <summary>The main menu hands over its badge as it wakes; the badge is right from then on.</summary>
    public void ShowAvailabilityOn(GameObject? icon)
    {
        UpgradesAvailableIcon = icon;
        CheckForUpgradesAvailability();
    }

    public bool CheckForUnitsUpgradesAvailability()
    {
        int cash = CurrentRecord?.cash ?? 0;
        bool available = false;
        foreach (var entry in unitUpgradeStats)
            if (entry is not null && UnitStepOf(entry) is { } step && Available(step, entry.cards, entry.inTraining, entry.trainingEndTime, cash))
                available = true;
        SetShown(UpgradesAvailableUnitsTabIcon, available);
        return available;
    }

    public bool CheckForSkillsUpgradesAvailability()
    {
        int cash = CurrentRecord?.cash ?? 0;
        bool available = false;
        foreach (var entry in skillUpgradeStats)
            if (entry is not null && SkillStepOf(entry) is { } step && Available(step, entry.cards, entry.inTraining, entry.trainingEndTime, cash))
                available = true;
        SetShown(UpgradesAvailableSkillsTabIcon, available);
        return available;
    }

    public bool CheckForBaseUpgradesAvailability()
    {
        int cash = CurrentRecord?.cash ?? 0;
        bool available = false;
        foreach (var entry in baseUpgradeStats)
            if (entry is not null && BaseStepOf(entry) is { } step && Available(step, entry.cards, entry.inTraining, entry.trainingEndTime, cash))
                available = true;
        SetShown(UpgradesAvailableBaseTabIcon, available);
        return available;
    }

    private bool Available(in TrainingStep step, int cards, bool inTraining, ulong trainingEndTime, int cash) =>
        (inTraining && !step.AtTop && TrainingClock.CheckReachedTime(World.Clock, trainingEndTime))
        || step.CanStartTraining(inTraining, cards, cash);
}
