using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The level-up panel (its own template): the battle manager shows it when the player level rises and
/// writes the new level; the panel adds what the new level brings, from the player level table. Each
/// of those texts is authored as a format with <c>{value}</c> standing for the number. Authored shown
/// so that it wakes with the menu scene and hands itself over; it then hides until a level is gained.
/// </summary>
public sealed class LevelUpScreenLinks : HandedOverPanel
{
    public UiText? levelUpText;
    public UiText? maxUnitsText;
    public UiText? startingResourcesText;
    public UiText? startingActionPointsText;
    public UiText? startingHealthText;

    private string _maxUnits = "";
    private string _startingResources = "";
    private string _startingActionPoints = "";
    private string _startingHealth = "";

    protected override void Awake()
    {
        _maxUnits = maxUnitsText?.text ?? "";
        _startingResources = startingResourcesText?.text ?? "";
        _startingActionPoints = startingActionPointsText?.text ?? "";
        _startingHealth = startingHealthText?.text ?? "";
        base.Awake();
    }

    public override void Link()
    {
        if (GameManager.instance is not { } game) return;
        game.levelUpPanel = GameObject;
        game.levelUpText = levelUpText;
        if (levelUpText is not null && levelUpText.text.Contains("{value}", StringComparison.Ordinal)) game.levelUpFormat = levelUpText.text;
    }

    protected override void OnEnable()
    {
        var game = GameManager.instance;
        if (game is null || game.playerLevel.Length == 0) return;
        var row = game.playerLevel[Math.Clamp(game.currentPlayerLevel, 0, game.playerLevel.Length - 1)];
        Fill(maxUnitsText, _maxUnits, row.maxUnits);
        Fill(startingResourcesText, _startingResources, row.startingResources);
        Fill(startingActionPointsText, _startingActionPoints, row.startingActionPoints);
        Fill(startingHealthText, _startingHealth, row.startingHealth);
    }

    private void Fill(UiText? text, string format, float value)
    {
        if (text is not null) text.text = World.Localization.Translate(format).Replace("{value}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
