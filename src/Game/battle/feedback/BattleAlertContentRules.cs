/*
 * Checks each base alert's dialogue line index against the length of its dialogue list, adding a
 * problem for each bad alert and carrying on.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>The base alert's renewed-attack line is one its dialogue lines hold.</summary>
public sealed class BattleAlertContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var alert in context.Components<BaseUnderAttackAlert>())
        {
            int line = alert.renewedAttackLine;
            // A negative index names no line, so such an alert passes even without dialogue lines.
            if (line < 0) continue;
            var (file, path) = context.Origin(alert, nameof(BaseUnderAttackAlert.renewedAttackLine));
            // Indexes count from 0: with 3 dialogues, 2 passes and 3 is reported.
            if (alert.lines is not { } lines)
                problems.Add(file, path, $"line {line} is named, but no dialogue lines to find it in: set lines");
            else if (line >= lines.dialogueList.Length)
                problems.Add(file, path, $"there is no dialogue line {line} in '{lines.id}' (it has {lines.dialogueList.Length})");
        }
    }
}
