namespace Ziv;

/// <summary>
/// A recorded battle: where and how it started (level, seeds, the player's progression), what the
/// player did at which step, the state hash of every battle second, and how it ended.
/// </summary>
public sealed class Replay
{
    public const int CurrentFormat = 1;

    public int Format { get; set; } = CurrentFormat;
    /// <summary>The game build that recorded it (for the reader; a replay of another build may still match).</summary>
    public string GameVersion { get; set; } = "";
    /// <summary>A digest of the content's data files it was recorded with.</summary>
    public string ContentHash { get; set; } = "";
    /// <summary>The level's catalogue position, from 1.</summary>
    public int Level { get; set; }
    public string LevelName { get; set; } = "";
    /// <summary>The random source's seed at the battle's start.</summary>
    public int BattleSeed { get; set; }
    public int PlayerLevel { get; set; }
    public int[] UnitLevels { get; set; } = [];
    public int[] SkillLevels { get; set; } = [];
    public int[] BaseUpgradeLevels { get; set; } = [];
    public List<ReplayInput> Inputs { get; } = new();
    /// <summary>The state hash at the end of each battle second, the first at second 1.</summary>
    public List<ulong> Hashes { get; } = new();
    public BattleOutcome Outcome { get; set; } = BattleOutcome.Undecided;
    /// <summary>Battle steps until it was decided (or the recording stopped).</summary>
    public int Steps { get; set; }
    public int Score { get; set; }
}

public enum BattleOutcome { Undecided, Won, Lost }
