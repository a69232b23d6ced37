using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The reward screen's card slots: a draw deals 3 cards up to the number of slots, so each draw needs
/// at least 3, and every slot must be there to show its card.
/// </summary>
public sealed class RewardScreenContentRules : IContentRule
{
    public const int FewestSlots = 3;

    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var links in context.Components<RewardScreenLinks>())
        {
            CheckSlots(context, problems, links, nameof(RewardScreenLinks.unitCards), links.unitCards);
            CheckSlots(context, problems, links, nameof(RewardScreenLinks.skillCards), links.skillCards);
        }
    }

    private static void CheckSlots(ContentRuleContext context, ContentProblems problems, RewardScreenLinks links, string field, DrawnCard[] slots)
    {
        var (file, path) = context.Origin(links, field);
        if (slots.Length < FewestSlots)
            problems.Add(file, path, $"a card draw deals at least {FewestSlots} cards, one per slot: give at least {FewestSlots} slots, found {slots.Length}");
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is null) problems.Add(file, $"{path}[{i}]", "a card slot cannot be empty: the draw would have nowhere to show its card");
    }
}
