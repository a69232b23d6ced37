using System.Globalization;
using Ziv.Platform;

namespace Ziv;

// The statistics screen: the player's summary, a row per level result, and the lists of cards, units
// and kills. Each list is rebuilt from the record whenever the screen opens.
public sealed partial class ScoreManager
{
    /// <summary>Everything the statistics screen shows, refreshed as it opens (after the player level check).</summary>
    public void RefreshStatistics()
    {
        EvaluatePlayerStats(out var level, out var score, out var cash, out var unlockPoints);
        SetText(playerLevelText, level);
        SetText(playerScoretext, score);
        SetText(playerCashtext, cash);
        SetText(playerUnlockPointsText, unlockPoints);
        UpdateLevelPanel();
        UpdatePlayerCards();
        UpdatePlayerUnits();
        UpdateEnemyKills();
        UpdateClaimedRewards();
    }

    /// <summary>The player's summary lines: level, score (the sum of high scores), cash and unlock points.</summary>
    public void EvaluatePlayerStats(out string level, out string score, out string cash, out string unlockPoints)
    {
        var game = GameManager.instance;
        var record = Record;
        level = Line(playerLevelFormat, (game?.currentPlayerLevel ?? 0).ToString("00", CultureInfo.InvariantCulture));
        score = Line(playerScoreFormat, (game?.playerScore ?? 0).ToString("000000", CultureInfo.InvariantCulture));
        cash = Line(playerCashFormat, (record?.cash ?? 0).ToString("000000", CultureInfo.InvariantCulture));
        unlockPoints = Line(unlockPointsFormat, (record?.unlockPoints ?? 0).ToString("000", CultureInfo.InvariantCulture));
    }

    // The format is translated before the number goes in.
    private string Line(string format, string value) =>
        World.Localization.Translate(format).Replace("{value}", value, StringComparison.Ordinal);

    /// <summary>A row per level result of the record, built once the main menu opens.</summary>
    public void InitializeLevelPanel() => UpdateLevelPanel();

    /// <summary>
    /// Rebuilds the level rows from the record's results: name, high score and the three marks; a level
    /// not yet scored (high score 0) has its row hidden.
    /// </summary>
    public void UpdateLevelPanel()
    {
        var results = Record?.levelResults;
        if (!ClearEntries(levelContentParent) || levelPanelPrefab is null) return;
        int shown = 0;
        foreach (var result in results ?? [])
        {
            var row = NewEntry<LevelPanelStats>(levelPanelPrefab, levelContentParent!);
            if (row is null) continue;
            SetText(row.levelNameText, result.levelName);
            SetText(row.levelHighScoretext, Score(result.highScore));
            row.levelCompleteGO?.SetActive(result.winLevel);
            row.noDamageGO?.SetActive(result.noDamage);
            row.timeLimitGO?.SetActive(result.finishedInTime);
            row.GameObject.SetActive(result.highScore > 0);
            if (result.highScore > 0) shown++;
        }
        levelsEmptyNotice?.SetActive(shown == 0);
    }

    /// <summary>The units, then the skills, the player holds cards of; base upgrade cards are not listed.</summary>
    public void UpdatePlayerCards()
    {
        var record = Record;
        if (!ClearEntries(cardContentParent) || cardPanelPrefab is null || record is null) return;
        int listed = 0;
        foreach (var unit in record.unitUpgradeStats)
        {
            if (unit.cards <= 0) continue;
            AddCardEntry(unit.unitName, unit.cards, unit.unitScriptable?.unitImage);
            listed++;
        }
        foreach (var skill in record.skillUpgradeStats)
        {
            if (skill.cards <= 0) continue;
            AddCardEntry(skill.skillName, skill.cards, skill.skillScriptable?.skillImage);
            listed++;
        }
        cardsEmptyNotice?.SetActive(listed == 0);
    }

    private void AddCardEntry(string name, int cards, string? picture)
    {
        var entry = NewEntry<PanelCardStats>(cardPanelPrefab!, cardContentParent!);
        if (entry is null) return;
        SetText(entry.cardName, name);
        SetText(entry.cardAmount, "x" + cards.ToString(CultureInfo.InvariantCulture));
        CardPicture.Show(entry.cardImage, picture);
    }

    /// <summary>Every unit with the stats of the level the player has raised it to.</summary>
    public void UpdatePlayerUnits()
    {
        var record = Record;
        if (!ClearEntries(unitContentParent) || unitPanelPrefab is null || record is null) return;
        foreach (var unit in record.unitUpgradeStats)
        {
            var definition = unit.unitScriptable;
            var entry = NewEntry<UnitPanelCard>(unitPanelPrefab, unitContentParent!);
            if (entry is null) continue;
            SetText(entry.unitName, definition?.unitName ?? unit.unitName);
            SetText(entry.unitLevel, "Lvl " + unit.upgradeLevel.ToString(CultureInfo.InvariantCulture));
            CardPicture.Show(entry.unitImage, definition?.unitImage);
            var rows = definition?.unitDefinition;
            if (definition is null || rows is null || rows.Length == 0) continue;
            var row = rows[Math.Clamp(unit.upgradeLevel, 0, rows.Length - 1)];
            SetText(entry.unitHP, "HP " + Number(row.health));
            SetText(entry.unitDamage, "Damage " + Number(definition.damage));
            SetText(entry.unitSpeed, "Speed " + Number(row.speed));
            SetText(entry.unitFireRate, "Fire rate " + Number(row.firerate));
            SetText(entry.unitAreaDamage, "Area Damage " + Number(row.areaDamage));
        }
    }

    /// <summary>Each enemy unit the player has destroyed at least once, with the count.</summary>
    public void UpdateEnemyKills()
    {
        var record = Record;
        if (!ClearEntries(enemyContentParent) || enemyPanelPrefab is null || record?.enemyType is null) return;
        var enemies = LevelManager.instance?.levelScriptable?.enemyUnits;
        int listed = 0;
        for (int i = 0; i < record.enemyType.Length; i++)
        {
            var counter = record.enemyType[i];
            if (counter.killCount <= 0) continue;
            var entry = NewEntry<EnemyPanelCard>(enemyPanelPrefab, enemyContentParent!);
            if (entry is null) continue;
            SetText(entry.enemyName, counter.enemyName);
            SetText(entry.killCount, counter.killCount.ToString(CultureInfo.InvariantCulture));
            CardPicture.Show(entry.enemyImage, enemies is not null && i < enemies.Length ? enemies[i].unitImage : null);
            listed++;
        }
        enemiesEmptyNotice?.SetActive(listed == 0);
    }

    // The general number format: no fixed decimals.
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Removes every entry under the parent, last first. They are switched off at once, so the layout
    /// drawn this frame already leaves them out. False when there is no parent.
    /// </summary>
    private static bool ClearEntries(Transform? parent)
    {
        if (parent is null || !parent.GameObject.IsAlive) return false;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var entry = parent.GetChild(i).GameObject;
            entry.SetActive(false);
            entry.World.Destroy(entry);
        }
        return true;
    }

    private T? NewEntry<T>(Template template, Transform parent) where T : Component
    {
        var entry = Instantiate(template, parent);
        var widget = entry.GetComponent<T>();
        if (widget is null) Log.Warning($"ScoreManager: the entry template '{template.Id}' has no {typeof(T).Name} on its root");
        return widget;
    }
}
