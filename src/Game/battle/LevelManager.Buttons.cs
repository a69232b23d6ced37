using System.Globalization;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

public sealed partial class LevelManager
{
    /// <summary>Written when a level costs more tickets than the player holds.</summary>
    public const string MoreTicketsMessage = "you need more tickets, watch Ad";

    /// <summary>Creates one card per level under the selector, once; <see cref="UpdateButtons"/> fills them.</summary>
    private void BuildLevelButtons()
    {
        if (levelButtonPrefab is null || LevelSelectorParent is null) return;
        var parent = LevelSelectorParent.Transform;
        levelButtons = new GameObject[levelDefinition.Length];
        for (int i = 0; i < levelDefinition.Length; i++)
        {
            var card = Instantiate(levelButtonPrefab, parent.Position, Quaternion.Identity, parent);
            var info = card.GetComponentInChildren<LevelButton>(includeInactive: true);
            var button = card.GetComponentInChildren<UiButton>(includeInactive: true);
            if (info is null || button is null)
                throw new InvalidOperationException($"{nameof(levelButtonPrefab)}: the template '{levelButtonPrefab.Id}' needs a LevelButton and a UiButton");
            info.levelIndex = i;
            // First the card locks itself against a second tap, then the level's price is checked.
            button.onClick.AddListener(() => DisableButton(button));
            button.onClick.AddListener(() => GetLevelButtonInfo(info));
            button.interactable = false;
            SetText(info.levelName, levelDefinition[i].levelName);
            CardPicture.Show(info.levelImage, levelDefinition[i].levelImage);
            info.bossMark?.SetActive(levelDefinition[i].boss);
            levelButtons[i] = card;
        }
    }

    /// <summary>Refreshes every card: whether it can be tapped, its times, marks and price.</summary>
    public void UpdateButtons()
    {
        var game = Game;
        int unlockPoints = game?.unlockPoints ?? 0;
        var results = PlayerResults(game);
        int count = Math.Min(levelButtons.Length, levelDefinition.Length);
        for (int i = 0; i < count; i++)
        {
            var card = levelButtons[i];
            if (!card.Exists()) continue;
            var level = levelDefinition[i];
            bool unlocked = unlockPoints >= level.pointsToUnlock;
            var button = card.GetComponentInChildren<UiButton>(includeInactive: true);
            if (button is not null) button.interactable = unlocked;
            var info = card.GetComponentInChildren<LevelButton>(includeInactive: true);
            if (info is null) continue;
            info.lockedCover?.SetActive(!unlocked);
            if (!unlocked) SetText(info.lockedText, World.Localization.Translate(info.lockedFormat).Replace("{points}", level.pointsToUnlock.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            SetText(info.missionTimeText, MinutesSeconds(level.timesLimit));
            SetText(info.timeLimitText, MinutesSeconds(level.timeScore));
            var result = FindResult(results, level.levelName);
            // A level without a record keeps the price and marks its card had.
            if (result is null) continue;
            SetMark(info.levelComplete, result.winLevel);
            SetMark(info.noDamage, result.noDamage);
            SetMark(info.timeLimit, result.finishedInTime);
            bool won = info.levelComplete?.IsOn ?? result.winLevel;
            // Replaying a won level costs double.
            info.ticketsNeeded = level.levelTickets * (won ? 2 : 1);
            SetText(info.ticketsAmountText, "x " + info.ticketsNeeded.ToString("00", CultureInfo.InvariantCulture));
            info.bossPointsNeeded = level.bossPoints;
            SetText(info.bossPointsAmountText, "x " + info.bossPointsNeeded.ToString("00", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The first click handler of a card: it cannot be tapped again until the next refresh.</summary>
    public void DisableButton(UiButton button) => button.interactable = false;

    /// <summary>
    /// The second click handler of a card: remembers its level and price, then opens the mission's
    /// briefing, whose Start checks the price (straight to the check when the scene has no briefing).
    /// </summary>
    public void GetLevelButtonInfo(LevelButton button)
    {
        _currentLevelTicketsNeeded = button.ticketsNeeded;
        _localCurrentLevel = button.levelIndex;
        if (briefing.Exists() && button.levelIndex >= 0 && button.levelIndex < levelDefinition.Length)
        {
            briefing!.Show(levelDefinition[button.levelIndex], button);
            return;
        }
        CheckLevelRequirements();
    }

    /// <summary>
    /// Starts the remembered level when the player holds its price in tickets; otherwise offers the
    /// requirements panel, whose advert can start the level for free.
    /// </summary>
    public void CheckLevelRequirements()
    {
        var game = Game;
        if (game is null) return;
        if (_currentLevelTicketsNeeded > game.levelTickets)
        {
            Log.Info(MoreTicketsMessage);
            game.nextLevel = _localCurrentLevel;
            game.levelRequirementsPanel?.SetActive(true);
            return;
        }
        game.SpendTickets(_currentLevelTicketsNeeded);
        // Held until the level's scene has loaded: a level that cannot load gives them back.
        _ticketsHeld = _currentLevelTicketsNeeded;
        TransitionManager.instance?.StartLevel(_localCurrentLevel);
    }

    /// <summary>Checks the last tapped level's price again (after an advert paid tickets, say).</summary>
    public void TryAgain() => CheckLevelRequirements();

    /// <summary>Seconds as "mm:ss"; 125.5 reads 02:05.</summary>
    public static string MinutesSeconds(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(seconds % 60f));

    internal static LevelResults[]? PlayerResults(GameManager? game)
    {
        return ScoreManager.instance?.scoreScriptable?.Record(game?.playerID ?? 0)?.levelResults;
    }

    // Results are matched to levels by their exact name; the first match counts.
    internal static LevelResults? FindResult(LevelResults[]? results, string levelName)
    {
        if (results is null) return null;
        foreach (var result in results)
            if (result is not null && string.Equals(result.levelName, levelName, StringComparison.Ordinal)) return result;
        return null;
    }

    private static void SetMark(UiToggle? mark, bool on)
    {
        if (mark is not null) mark.IsOn = on;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.text = value;
    }
}
