using System.Globalization;

namespace Ziv;

public sealed partial class GameManager
{
    public const string LevelTicketsKey = "LevelTickets";
    public const string LastChestOpenKey = "LastChestOpenV2";

    /// <summary>
    /// Raises the player level to the highest row whose cost the sum of high scores reaches; the level
    /// never falls. Saves the record.
    /// </summary>
    public void CheckCurrentPlayerLevel()
    {
        var record = PlayerRecord;
        if (record is null) return;
        playerScore = 0;
        if (record.levelResults is not null)
            foreach (var result in record.levelResults) playerScore += result.highScore;
        currentPlayerLevel = record.playerLevel;
        bool raised = false;
        for (int a = 1; a < playerLevel.Length; a++)
        {
            if (playerScore >= playerLevel[a].playerLevelCost && currentPlayerLevel < a)
            {
                currentPlayerLevel = a;
                raised = true;
            }
        }
        if (raised)
        {
            levelUpPanel?.SetActive(true);
            SetText(levelUpText, World.Localization.Translate(levelUpFormat).Replace("{value}", currentPlayerLevel.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
        record.playerLevel = currentPlayerLevel;
        Settings?.SaveGame();
    }

    /// <summary>The player's cash in the menus.</summary>
    public void UpdateResourcesText()
    {
        var record = PlayerRecord;
        if (record is null) return;
        SetText(resourcesText, record.cash.ToString("0000", CultureInfo.InvariantCulture));
    }

    /// <summary>Adds tickets up to the cap; a negative amount resets them to the starting count.</summary>
    public void SetTickets(int amount = -1)
    {
        levelTickets = amount < 0 ? _initialLevelTickets : Math.Min(_maxLevelTickets, levelTickets + amount);
        World.Settings.SetInt(LevelTicketsKey, levelTickets);
        UpdateTicketsText();
    }

    /// <summary>Spends tickets when there are enough; otherwise nothing changes.</summary>
    public void SpendTickets(int value)
    {
        if (levelTickets - value < 0) return;
        levelTickets -= value;
        World.Settings.SetInt(LevelTicketsKey, levelTickets);
        UpdateTicketsText();
    }

    public void UpdateTicketsText() => SetText(ticketAmountText, "x " + levelTickets.ToString("00", CultureInfo.InvariantCulture));
}
