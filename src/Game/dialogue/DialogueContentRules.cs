using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Dialogue lines: the lines 0 to 3 the battle asks for exist, every line has text and a speaker
/// the speakers list holds, every speaker has a name and a portrait that is a picture file, and
/// the lines the cues ask for exist.
/// </summary>
public sealed class DialogueContentRules : IContentRule
{
    /// <summary>The battle asks for lines 0 (pool full), 1 (first attack), 2 (first hit on the base) and 3 (time running out).</summary>
    public const int LinesTheBattleAsksFor = 4;

    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        CheckCues(context, problems);
        foreach (var asset in context.Assets<DialogueScriptable>())
        {
            var file = ContentRuleContext.AssetFile(asset);
            if (asset.dialogueList.Length < LinesTheBattleAsksFor)
                problems.Add(file, "$.dialogueList", $"the battle asks for lines 0 to {LinesTheBattleAsksFor - 1}, so the list needs at least {LinesTheBattleAsksFor}; found {asset.dialogueList.Length}");
            for (int i = 0; i < asset.characterList.Length; i++)
            {
                if (asset.characterList[i] is not { } speaker) continue;
                if (string.IsNullOrWhiteSpace(speaker.characterName))
                    problems.Add(file, $"$.characterList[{i}].characterName", "a speaker needs the name the box shows");
                var picture = $"pictures/{speaker.characterSprite}.png";
                if (string.IsNullOrEmpty(speaker.characterSprite))
                    problems.Add(file, $"$.characterList[{i}].characterSprite", "a speaker needs a portrait (a picture under pictures/, without .png)");
                else if (!context.HasFile(picture))
                    problems.Add(file, $"$.characterList[{i}].characterSprite", $"no picture '{picture}' (a picture is named by its path under pictures/, without .png)");
            }
            for (int i = 0; i < asset.dialogueList.Length; i++)
            {
                if (asset.dialogueList[i] is not { } line) continue;
                if (string.IsNullOrWhiteSpace(line.message))
                    problems.Add(file, $"$.dialogueList[{i}].message", "a line needs text");
                var speaker = line.characterList?.characterListEnum;
                if (speaker is null || !Speaks(asset, speaker.Value))
                    problems.Add(file, $"$.dialogueList[{i}].characterList.characterListEnum", $"the speaker '{speaker}' is not in characterList, so the line would show the name of the line before");
            }
        }
    }

    // The cues ask the manager beside them for their lines by number.
    private static void CheckCues(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var cues in context.Components<DialogueCues>())
        {
            if (cues.GetComponent<DialogueManager>()?.lines is not { } lines) continue;
            CheckLine(context, problems, cues, nameof(DialogueCues.victoryNearLine), cues.victoryNearLine, lines);
            CheckLine(context, problems, cues, nameof(DialogueCues.baseFailingLine), cues.baseFailingLine, lines);
        }
    }

    private static void CheckLine(ContentRuleContext context, ContentProblems problems, DialogueCues cues, string field, int line, DialogueScriptable lines)
    {
        if (line < 0 || line < lines.dialogueList.Length) return;
        var (file, path) = context.Origin(cues, field);
        problems.Add(file, path, $"there is no dialogue line {line} in '{lines.id}' (it has {lines.dialogueList.Length})");
    }

    private static bool Speaks(DialogueScriptable asset, CharacterListEnum character)
    {
        foreach (var speaker in asset.characterList)
            if (speaker is not null && speaker.characterListEnum == character) return true;
        return false;
    }
}
