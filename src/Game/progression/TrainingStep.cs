namespace Ziv;

/// <summary>
/// What going up one level from an entry's current level takes, read off the row of that level:
/// the training's price in cash, the cards it needs (and the upgrade spends; for a base upgrade, the
/// cash the upgrade costs) and its time. The last row is the top level, from which nothing goes up.
/// </summary>
internal readonly record struct TrainingStep(int Level, int Rows, int TrainingCost, int UpgradeCost, float TrainingSeconds)
{
    public bool AtTop => Level >= Rows - 1;

    /// <summary>A training can start: none runs, the top is not reached, and cash and cards suffice.</summary>
    public bool CanStartTraining(bool inTraining, int cards, int cash) =>
        !inTraining && !AtTop && cash >= TrainingCost && cards >= UpgradeCost;
}
