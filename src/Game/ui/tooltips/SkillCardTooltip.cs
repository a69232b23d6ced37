using Ziv.Platform;

namespace Ziv;

/// <summary>A battle skill card's tooltip: what the skill does at its level (radius, strength, duration), its action points, its key, and why it cannot be used now.</summary>
[RequiresComponent(typeof(SkillButtonInfo))]
public sealed class SkillCardTooltip : Component, IUiTooltipSource
{
    [Required] public TooltipWords? words;
    /// <summary>The card's text that shows its key.</summary>
    public UiText? hotkeyText;

    private SkillButtonInfo? Card => GetComponent<SkillButtonInfo>();

    public int TooltipStamp
    {
        get
        {
            var card = Card;
            if (card is null) return 0;
            return HashCode.Combine(Shortfall(card), OtherArmed(card), card.upgradeLevel, card.skillStats, hotkeyText?.text);
        }
    }

    public void FillTooltip(UiTooltipContent content)
    {
        var card = Card;
        var skill = card?.skillStats;
        if (card is null || skill is null || words is null) return;
        var l = World.Localization;
        var row = SkillLevels.Row(skill, card.upgradeLevel);
        content.Title = l.Translate(skill.skillName) + "  " + CardTexts.Level(l, card.levelFormat, card.upgradeLevel);
        if (skill.skillDescription.Length > 0) content.Body = l.Translate(skill.skillDescription);
        if (row.influenceRadius > 0f) content.AddRow(l.Translate(words.radius), TooltipWords.Format(l, words.metresFormat, row.influenceRadius));
        if (row.intensity > 0f && skill.metrics.Length > 0)
            content.AddRow(l.Translate(words.strength), TooltipWords.Format(l, words.strengthFormat, TooltipWords.Plain(row.intensity), l.Translate(skill.metrics)));
        if (row.duration > 0f) content.AddRow(l.Translate(words.duration), TooltipWords.Format(l, words.secondsFormat, row.duration));
        content.AddRow(l.Translate(words.actionPoints), TooltipWords.Plain(skill.skillCost));
        int shortfall = Shortfall(card);
        if (OtherArmed(card)) content.Note = l.Translate(words.skillArmed);
        else if (shortfall > 0) content.Note = TooltipWords.Format(l, words.needPointsFormat, shortfall);
        content.Hint = words.KeyHint(l, hotkeyText?.text);
    }

    private static int Shortfall(SkillButtonInfo card)
    {
        var game = GameManager.instance;
        if (game is null || card.skillStats is null) return 0;
        return Math.Max(0, card.skillStats.skillCost - game.TempSkillPoints);
    }

    // A skill waiting for its point takes no other until it is placed or dropped.
    private static bool OtherArmed(SkillButtonInfo card) => GameManager.instance is { skillScriptable: { } armed } && armed != card.skillStats;
}
