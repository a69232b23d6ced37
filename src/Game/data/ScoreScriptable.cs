using Ziv.Platform;

namespace Ziv;

/// <summary>Holds the player database in memory; loading replaces the array.</summary>
public sealed class ScoreScriptable : Asset
{
    public PlayerDatabase[] playerDataBase = [];

    /// <summary>The record at <paramref name="playerID"/>, or null when there is none.</summary>
    public PlayerDatabase? Record(int playerID) =>
        playerID >= 0 && playerID < playerDataBase.Length ? playerDataBase[playerID] : null;

    /// <summary>Adds to the cash of every record with this playerID.</summary>
    public void AddCash(int playerID, int amount)
    {
        foreach (var record in playerDataBase)
            if (record is not null && record.playerID == playerID) record.cash += amount;
    }

    /// <summary>Sets, not adds: the battle manager keeps the running count.</summary>
    public void AddUnlockPoints(int playerID, int points)
    {
        foreach (var record in playerDataBase)
            if (record is not null && record.playerID == playerID) record.unlockPoints = points;
    }
}
