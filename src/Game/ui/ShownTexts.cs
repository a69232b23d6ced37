using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The texts the content shows the player, each with the first place it is authored: UI texts, and
/// the definition and component fields whose text ends up on screen (formats included, since they are
/// translated before their numbers go in).
/// </summary>
public static class ShownTexts
{
    public static Dictionary<string, (string File, string Path)> Gather(ContentRuleContext context)
    {
        var shown = new Dictionary<string, (string File, string Path)>(StringComparer.Ordinal);

        foreach (var text in context.Components<UiText>())
            if (text.localize) Add(shown, text.text, context.Origin(text, nameof(UiText.text)));

        foreach (var skill in context.Assets<SkillScriptable>())
        {
            string file = ContentRuleContext.AssetFile(skill);
            Add(shown, skill.skillName, (file, "$.skillName"));
            Add(shown, skill.skillDescription, (file, "$.skillDescription"));
            Add(shown, skill.metrics, (file, "$.metrics"));
        }
        foreach (var upgrade in context.Assets<BaseUpgradeScriptable>())
            Add(shown, upgrade.upgradeName, (ContentRuleContext.AssetFile(upgrade), "$.upgradeName"));
        foreach (var tips in context.Assets<TipsScriptable>())
            for (int i = 0; i < tips.tips.Length; i++)
                Add(shown, tips.tips[i], (ContentRuleContext.AssetFile(tips), $"$.tips[{i}]"));
        foreach (var achievements in context.Assets<AchievementScriptable>())
            for (int i = 0; i < achievements.Reward.Length; i++)
                if (achievements.Reward[i] is { } reward)
                    Add(shown, reward.title, (ContentRuleContext.AssetFile(achievements), $"$._reward[{i}].title"));

        foreach (var notice in context.Components<OfferNotice>())
        {
            Field(context, shown, notice, nameof(OfferNotice.notReadyText), notice.notReadyText);
            Field(context, shown, notice, nameof(OfferNotice.skippedText), notice.skippedText);
            Field(context, shown, notice, nameof(OfferNotice.failedText), notice.failedText);
            Field(context, shown, notice, nameof(OfferNotice.unavailableText), notice.unavailableText);
        }
        foreach (var offer in context.Components<LocalOfferService>())
        {
            Field(context, shown, offer, nameof(LocalOfferService.rewardedTitle), offer.rewardedTitle);
            Field(context, shown, offer, nameof(LocalOfferService.rewardedLine), offer.rewardedLine);
            Field(context, shown, offer, nameof(LocalOfferService.rewardedSkipHint), offer.rewardedSkipHint);
            Field(context, shown, offer, nameof(LocalOfferService.rewardedDelivered), offer.rewardedDelivered);
            Field(context, shown, offer, nameof(LocalOfferService.videoTitle), offer.videoTitle);
            Field(context, shown, offer, nameof(LocalOfferService.videoLine), offer.videoLine);
            Field(context, shown, offer, nameof(LocalOfferService.videoSkipHint), offer.videoSkipHint);
            Field(context, shown, offer, nameof(LocalOfferService.videoDelivered), offer.videoDelivered);
        }
        foreach (var updates in context.Components<InAppUpdates>())
        {
            Field(context, shown, updates, nameof(InAppUpdates.updateAvailableText), updates.updateAvailableText);
            Field(context, shown, updates, nameof(InAppUpdates.noUpdateText), updates.noUpdateText);
        }
        foreach (var button in context.Components<LevelButton>())
            Field(context, shown, button, nameof(LevelButton.lockedFormat), button.lockedFormat);
        foreach (var card in context.Components<UnitButtonInfo>())
            Field(context, shown, card, nameof(UnitButtonInfo.levelFormat), card.levelFormat);
        foreach (var card in context.Components<SkillButtonInfo>())
            Field(context, shown, card, nameof(SkillButtonInfo.levelFormat), card.levelFormat);
        foreach (var chest in context.Components<Chest>())
            Field(context, shown, chest, nameof(Chest.readyText), chest.readyText);
        foreach (var screen in context.Components<UpgradeScreenLinks>())
            if (screen.words is { } words)
            {
                string at = nameof(UpgradeScreenLinks.words) + ".";
                Field(context, shown, screen, at + nameof(UpgradeWords.maxedOut), words.maxedOut);
                Field(context, shown, screen, at + nameof(UpgradeWords.training), words.training);
                Field(context, shown, screen, at + nameof(UpgradeWords.upgradeReady), words.upgradeReady);
                Field(context, shown, screen, at + nameof(UpgradeWords.health), words.health);
                Field(context, shown, screen, at + nameof(UpgradeWords.speed), words.speed);
                Field(context, shown, screen, at + nameof(UpgradeWords.ammoRounds), words.ammoRounds);
                Field(context, shown, screen, at + nameof(UpgradeWords.attackRange), words.attackRange);
                Field(context, shown, screen, at + nameof(UpgradeWords.firerate), words.firerate);
                Field(context, shown, screen, at + nameof(UpgradeWords.reloadTime), words.reloadTime);
                Field(context, shown, screen, at + nameof(UpgradeWords.duration), words.duration);
                Field(context, shown, screen, at + nameof(UpgradeWords.influenceRadius), words.influenceRadius);
                Field(context, shown, screen, at + nameof(UpgradeWords.nameAndLevel), words.nameAndLevel);
            }
        foreach (var card in context.Components<AchievementsPanelCard>())
        {
            Field(context, shown, card, nameof(AchievementsPanelCard.scoreGoal), card.scoreGoal);
            Field(context, shown, card, nameof(AchievementsPanelCard.enemyUnitsGoal), card.enemyUnitsGoal);
            Field(context, shown, card, nameof(AchievementsPanelCard.adsWatchedGoal), card.adsWatchedGoal);
            Field(context, shown, card, nameof(AchievementsPanelCard.playerLevelGoal), card.playerLevelGoal);
            Field(context, shown, card, nameof(AchievementsPanelCard.unlockPointsGoal), card.unlockPointsGoal);
            Field(context, shown, card, nameof(AchievementsPanelCard.unitCardsReward), card.unitCardsReward);
            Field(context, shown, card, nameof(AchievementsPanelCard.skillCardsReward), card.skillCardsReward);
            Field(context, shown, card, nameof(AchievementsPanelCard.baseCardsReward), card.baseCardsReward);
            Field(context, shown, card, nameof(AchievementsPanelCard.cashReward), card.cashReward);
            Field(context, shown, card, nameof(AchievementsPanelCard.ticketsReward), card.ticketsReward);
            Field(context, shown, card, nameof(AchievementsPanelCard.progressFormat), card.progressFormat);
            Field(context, shown, card, nameof(AchievementsPanelCard.claimLabel), card.claimLabel);
            Field(context, shown, card, nameof(AchievementsPanelCard.lockedLabel), card.lockedLabel);
            for (int i = 0; i < card.kindLabels.Length; i++)
                Field(context, shown, card, $"{nameof(AchievementsPanelCard.kindLabels)}[{i}]", card.kindLabels[i]);
        }
        foreach (var transitions in context.Components<TransitionManager>())
        {
            Field(context, shown, transitions, nameof(TransitionManager.deployingLabel), transitions.deployingLabel);
            Field(context, shown, transitions, nameof(TransitionManager.returningLabel), transitions.returningLabel);
            Field(context, shown, transitions, nameof(TransitionManager.missionCompleteLabel), transitions.missionCompleteLabel);
            Field(context, shown, transitions, nameof(TransitionManager.missionFailedLabel), transitions.missionFailedLabel);
        }
        foreach (var panel in context.Components<DisplaySettingsLinks>())
        {
            for (int i = 0; i < panel.windowModeNames.Length; i++)
                Field(context, shown, panel, $"{nameof(DisplaySettingsLinks.windowModeNames)}[{i}]", panel.windowModeNames[i]);
            Field(context, shown, panel, nameof(DisplaySettingsLinks.onText), panel.onText);
            Field(context, shown, panel, nameof(DisplaySettingsLinks.offText), panel.offText);
            Field(context, shown, panel, nameof(DisplaySettingsLinks.unlimitedText), panel.unlimitedText);
            Field(context, shown, panel, nameof(DisplaySettingsLinks.frameCapFormat), panel.frameCapFormat);
            Field(context, shown, panel, nameof(DisplaySettingsLinks.autoFormat), panel.autoFormat);
        }
        foreach (var alert in context.Components<BaseUnderAttackAlert>())
            Field(context, shown, alert, nameof(BaseUnderAttackAlert.hintWithoutKey), alert.hintWithoutKey);
        foreach (var toast in context.Components<SkillRefundToast>())
        {
            Field(context, shown, toast, nameof(SkillRefundToast.playerCancelledText), toast.playerCancelledText);
            Field(context, shown, toast, nameof(SkillRefundToast.noEnemyThereText), toast.noEnemyThereText);
            Field(context, shown, toast, nameof(SkillRefundToast.noUnitInReachText), toast.noUnitInReachText);
        }
        foreach (var hint in context.Components<KeyListHint>())
            Field(context, shown, hint, nameof(KeyListHint.format), hint.format);
        foreach (var panel in context.Components<KeyBindingsPanel>())
        {
            Field(context, shown, panel, nameof(KeyBindingsPanel.promptFormat), panel.promptFormat);
            Field(context, shown, panel, nameof(KeyBindingsPanel.escapeKeptText), panel.escapeKeptText);
            Field(context, shown, panel, nameof(KeyBindingsPanel.windowKeyText), panel.windowKeyText);
            Field(context, shown, panel, nameof(KeyBindingsPanel.swapRefusedText), panel.swapRefusedText);
            Field(context, shown, panel, nameof(KeyBindingsPanel.resetText), panel.resetText);
        }
        foreach (var briefing in context.Components<MissionBriefing>())
            Field(context, shown, briefing, nameof(MissionBriefing.allStarsEarned), briefing.allStarsEarned);
        foreach (var dialogue in context.Assets<DialogueScriptable>())
        {
            string file = ContentRuleContext.AssetFile(dialogue);
            for (int i = 0; i < dialogue.characterList.Length; i++)
                Add(shown, dialogue.characterList[i]?.characterName, (file, $"$.characterList[{i}].characterName"));
            for (int i = 0; i < dialogue.dialogueList.Length; i++)
                Add(shown, dialogue.dialogueList[i]?.message, (file, $"$.dialogueList[{i}].message"));
        }
        foreach (var overlay in context.Components<TutorialOverlay>())
        {
            Field(context, shown, overlay, nameof(TutorialOverlay.counterFormat), overlay.counterFormat);
            for (int t = 0; t < overlay.tutorials.Length; t++)
            {
                var stages = overlay.tutorials[t]?.stages ?? [];
                for (int i = 0; i < stages.Length; i++)
                {
                    string at = $"{nameof(TutorialOverlay.tutorials)}[{t}].stages[{i}].";
                    Field(context, shown, overlay, at + "speaker", stages[i]?.speaker);
                    Field(context, shown, overlay, at + "text", stages[i]?.text);
                }
            }
        }
        foreach (var tooltip in context.Components<UiTooltip>())
        {
            Field(context, shown, tooltip, nameof(UiTooltip.title), tooltip.title);
            Field(context, shown, tooltip, nameof(UiTooltip.body), tooltip.body);
        }
        foreach (var card in context.Components<LevelCardTooltip>())
        {
            Field(context, shown, card, nameof(LevelCardTooltip.bestScore), card.bestScore);
            Field(context, shown, card, nameof(LevelCardTooltip.stars), card.stars);
            Field(context, shown, card, nameof(LevelCardTooltip.tickets), card.tickets);
        }
        foreach (var words in context.Assets<TooltipWords>())
            foreach (var (field, text) in words.ShownTexts())
                Add(shown, text, (ContentRuleContext.AssetFile(words), "$." + field));
        return shown;
    }

    /// <summary>Whether a text reads differently by language: it has two letters or more outside its <c>{placeholders}</c>.</summary>
    public static bool NeedsTranslation(string? text)
    {
        if (text is null) return false;
        int letters = 0;
        bool inPlaceholder = false;
        foreach (char c in text)
        {
            if (c == '{') inPlaceholder = true;
            else if (c == '}') inPlaceholder = false;
            else if (!inPlaceholder && char.IsLetter(c) && ++letters >= 2) return true;
        }
        return false;
    }

    private static void Field(ContentRuleContext context, Dictionary<string, (string, string)> shown, Component component, string field, string? text) =>
        Add(shown, text, context.Origin(component, field));

    private static void Add(Dictionary<string, (string, string)> shown, string? text, (string File, string Path) origin)
    {
        if (NeedsTranslation(text)) shown.TryAdd(text!, origin);
    }
}
