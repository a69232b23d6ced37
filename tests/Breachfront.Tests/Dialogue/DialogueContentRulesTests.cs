/*
 * Checks the content rules that tie the battle's dialogue to its speakers, pictures, voices and
 * the templates that ask for lines by number. Broken supplies the cases, and the one test applies
 * a case's edit to a new ShippedContentCopy, checks that copy and compares the reported lines. The
 * comparison is exact, so an unrelated fault in the shipped content would fail these cases too.
 */
using Breachfront.Tests.Rules;

namespace Breachfront.Tests.Dialogue;

/// <summary>Each case breaks one value of the shipped dialogue in a copy of the content and gets exactly its lines.</summary>
public sealed class DialogueContentRulesTests
{
    private const string Lines = "assets/dialogue/Battle.json";

    public static TheoryData<string, string, string?, string[]> Broken => new()
    {
        { Lines, "$.dialogueList", """[ { "characterList": { "characterListEnum": "Colonel" }, "message": "Only one." } ]""", [
            $"{Lines}: $.dialogueList: the battle asks for lines 0 to 3, so the list needs at least 4; found 1",
            "templates/ui/DialogueBox.json: $.components[2].victoryNearLine: there is no dialogue line 4 in 'dialogue/Battle' (it has 1)",
            "templates/ui/DialogueBox.json: $.components[2].baseFailingLine: there is no dialogue line 5 in 'dialogue/Battle' (it has 1)",
            "templates/ui/BattleAlerts.json: $.components[1].renewedAttackLine: there is no dialogue line 6 in 'dialogue/Battle' (it has 1)" ] },
        { Lines, "$.characterList[2]", null, [
            $"{Lines}: $.dialogueList[2].characterList.characterListEnum: the speaker 'Pilot' is not in characterList, so the line would show the name of the line before" ] },
        { Lines, "$.dialogueList[3].message", "\" \"", [
            $"{Lines}: $.dialogueList[3].message: a line needs text" ] },
        { Lines, "$.characterList[0].characterSprite", "\"portraits/general\"", [
            $"{Lines}: $.characterList[0].characterSprite: no picture 'pictures/portraits/general.png' (a picture is named by its path under pictures/, without .png)" ] },
        { Lines, "$.characterList[1].characterName", "\"\"", [
            $"{Lines}: $.characterList[1].characterName: a speaker needs the name the box shows" ] },
        { Lines, "$.dialogueList[1].voiceClip", "\"voices/dialogue/Nope.wav\"", [
            $"{Lines}: $.dialogueList[1].voiceClip: voices/dialogue/Nope.wav: missing file" ] },
        { "templates/ui/DialogueBox.json", "$.components[type=DialogueCues].victoryNearLine", "9", [
            "templates/ui/DialogueBox.json: $.components[2].victoryNearLine: there is no dialogue line 9 in 'dialogue/Battle' (it has 7)" ] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void One_broken_value_gives_exactly_its_lines(string file, string path, string? json, string[] expected)
    {
        using var content = new ShippedContentCopy().Edit(file, path, json);
        // Sorting both sides makes the order of the reports irrelevant, while a missing, extra or
        // repeated line still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), content.Check().Order(StringComparer.Ordinal));
    }
}
