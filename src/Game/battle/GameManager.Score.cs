using System.Globalization;

namespace Ziv;

public sealed partial class GameManager
{
    /// <summary>Adds to the battle score and the action points and shows both.</summary>
    public void UpdateScore(int scorePoints, int actionPoints)
    {
        tempScore += scorePoints;
        SetText(scoreText, tempScore.ToString("000000", CultureInfo.InvariantCulture));
        tempSkillPoints += actionPoints;
        SetText(actionPointsText, tempSkillPoints.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Both bars: the player's against the level row's starting health (so a health bonus keeps the bar
    /// full until the base falls below it), the enemy's against its AI profile's health.
    /// </summary>
    public void UpdateHealthBar()
    {
        if (playerHealthBar is not null)
            playerHealthBar.fillAmount = Fraction(playerCurrentHealth, CurrentRow.startingHealth);
        if (enemyHealthBar is not null)
            enemyHealthBar.fillAmount = Fraction(enemyCurrentHealth, enemyTotalHealth);
    }

    private static float Fraction(float value, float total) => total > 0f ? Math.Clamp(value / total, 0f, 1f) : 0f;

    /// <summary>Full health for the player's base: the row's starting health plus the health bonus.</summary>
    public void PlayerBaseHealth()
    {
        UpdateBaseSpecs();
        float health = CurrentRow.startingHealth + CurrentRow.startingHealth * _healthPercentage;
        playerCurrentHealth = health;
        UpdateHealthBar();
    }

    /// <summary>Reads the three bonuses off the player's base upgrades; a later record of a kind wins.</summary>
    public void UpdateBaseSpecs()
    {
        var records = Upgrades?.baseUpgradeStats;
        if (records is null) return;
        foreach (var record in records)
        {
            // Empty entries are dropped at load; one set in code since is skipped the same way.
            if (record is null) continue;
            var definition = record.baseUpgradeScriptable;
            if (definition is null || definition.baseUpgradeDefinition.Length == 0) continue;
            var row = definition.baseUpgradeDefinition[Math.Clamp(record.upgradeLevel, 0, definition.baseUpgradeDefinition.Length - 1)];
            float fraction = row.percentage / 100f;
            switch (definition.baseUpgradeType)
            {
                case BaseUpgradeTypes.Health: _healthPercentage = fraction; break;
                case BaseUpgradeTypes.ProductionTime: _productionTimePercentage = fraction; break;
                case BaseUpgradeTypes.ProductionCost: _productionCostPercentage = fraction; break;
            }
        }
    }

    public float ProductionTimeUpgrade() => _productionTimePercentage;

    public float ProductionCostUpgrade() => _productionCostPercentage;
}
