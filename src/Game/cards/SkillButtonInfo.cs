using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A skill card of the battle deck: spends the skill's action points and arms it, so that the next tap on
/// the battlefield places it.
/// </summary>
public sealed class SkillButtonInfo : DeckCard
{
    public UiText? actionNameText;
    public UiText? actionCostText;
    public UiText? skillLevelText;
    /// <summary>The level line; <c>{level}</c> stands for the skill's level.</summary>
    [Shown] public string levelFormat = "Lv {level}";
    public UiImage? actionSprite;
    /// <summary>Shown only while the skill is affordable.</summary>
    public GameObject? thisButton;
    /// <summary>A skill production card's template.</summary>
    public Template? actionQueueCard;
    public SkillScriptable? skillStats;
    public ActionToLaunch? ul;
    /// <summary>The player's level of this skill.</summary>
    public int upgradeLevel;
    /// <summary>Skills ordered and not yet built.</summary>
    public int queueCounter;
    /// <summary>The card's place in the deck, matched against the tutorial's active card.</summary>
    public int skillDeckPosition;
    /// <summary>Shown while this card's skill is armed and waits for its point on the battlefield.</summary>
    public GameObject? armedMark;

    protected override void OnEnable()
    {
        if (skillStats is null) return;
        if (actionNameText is not null) actionNameText.text = skillStats.skillName;
        if (skillLevelText is not null) skillLevelText.text = CardTexts.Level(World.Localization, levelFormat, upgradeLevel);
        if (actionCostText is not null) actionCostText.text = skillStats.skillCost.ToString(CultureInfo.InvariantCulture);
        CardPicture.Show(actionSprite, skillStats.skillImage);
    }

    /// <summary>Shows the highlight only while the battle's action points pay for the skill.</summary>
    public override void UpdateStats()
    {
        if (thisButton is null) return;
        var game = Game;
        bool affordable = game is not null && skillStats is not null && game.TempSkillPoints >= skillStats.skillCost;
        if (thisButton.ActiveSelf != affordable) thisButton.SetActive(affordable);
    }

    /// <summary>The card pressed: spends the points and leaves the skill waiting for its target point.</summary>
    public void UseAction()
    {
        BattleTrack.Note(World, ReplayInputKind.SkillCard, skillDeckPosition);
        var game = Game;
        if (game is null || skillStats is null) return;
        if (game.skillScriptable is not null) return;
        if (game.TempSkillPoints < skillStats.skillCost) return;
        game.cancelSkillButtonGO?.SetActive(true);
        game.UpdateScore(0, -skillStats.skillCost);
        UpdateStats();
        game.skillScriptable = skillStats;
    }

    protected override void LateUpdate()
    {
        if (armedMark is null) return;
        bool armed = skillStats is not null && Game is { } game && game.skillScriptable == skillStats;
        if (armedMark.ActiveSelf != armed) armedMark.SetActive(armed);
    }

    protected override bool TutorialAllows(TutorialController tutorial) => tutorial.activeSkillCard == skillDeckPosition;
}
