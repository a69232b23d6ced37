using Ziv.Platform;

namespace Ziv;

/// <summary>
/// One card of the level selector: the level's picture and name, times, ticket price, the enemy's
/// threat, the boss mark, and the three marks of what the player has achieved on it. Filled by <see cref="LevelManager"/>.
/// </summary>
public sealed class LevelButton : Component
{
    public UiText? levelName;
    /// <summary>The level's picture; hidden when the level names none.</summary>
    public UiImage? levelImage;
    /// <summary>The level's time limit, minutes:seconds.</summary>
    public UiText? missionTimeText;
    /// <summary>The level's target time, minutes:seconds.</summary>
    public UiText? timeLimitText;
    public UiText? ticketsAmountText;
    public UiText? bossPointsAmountText;
    public UiImage? ticketImage;
    public UiImage? bossImage;
    /// <summary>Shown on the cards of boss battles only.</summary>
    public GameObject? bossMark;
    /// <summary>What starting the level costs now: doubled once it has been won.</summary>
    public int ticketsNeeded;
    /// <summary>Shown only; nothing checks it.</summary>
    public int bossPointsNeeded;
    public int levelIndex;
    /// <summary>Won at least once.</summary>
    public UiToggle? levelComplete;
    /// <summary>Won without the player's base taking a hit.</summary>
    public UiToggle? noDamage;
    /// <summary>Won within the target time.</summary>
    public UiToggle? timeLimit;
    /// <summary>Covers the card while the player has too few unlock points for the level.</summary>
    public GameObject? lockedCover;
    public UiText? lockedText;
    /// <summary>The locked line; <c>{points}</c> stands for the unlock points the level needs.</summary>
    [Shown] public string lockedFormat = "Unlocks at {points} points";
}
