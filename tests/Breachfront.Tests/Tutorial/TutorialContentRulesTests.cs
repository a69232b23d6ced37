/*
 * Checks the content rules by breaking one value at a time in a copy of the shipped content and
 * comparing the complaints that Check returns with the expected ones. Each row of Broken names a
 * file, a path to the value in it, the replacement JSON and the full list of lines. The expected
 * text holds indexes from the shipped files, so reordering components there changes these rows as
 * well.
 */
using Breachfront.Tests.Rules;

namespace Breachfront.Tests.Tutorial;

/// <summary>Each case breaks one value of the shipped tutorial in a copy of the content and gets exactly its lines.</summary>
public sealed class TutorialContentRulesTests
{
    private const string Menu = "templates/ui/screens/MainMenu.json";
    private const string Overlay = "templates/ui/TutorialOverlay.json";
    private const string Scene = "scenes/Tutorial.json";

    /// <summary>
    /// Paths select by type or name, while messages give the position:
    /// components[type=TutorialLauncher] is reported as components[2]. Doubled braces are escapes
    /// in the interpolated strings, so {{2}} stands for {2}.
    /// </summary>
    public static TheoryData<string, string, string?, string[]> Broken => new()
    {
        { Menu, "$.components[type=TutorialLauncher].tutorialLevel.additiveScene", "\"Nowhere\"", [
            $"{Menu}: $.components[2].tutorialLevel.additiveScene: no scene 'Nowhere' (scenes/Nowhere.json does not exist)" ] },
        { Menu, "$.components[type=TutorialLauncher].tutorialLevel.timesLimit", "0", [
            $"{Menu}: $.components[2].tutorialLevel.timesLimit: the tutorial's battle needs a time limit above 0 s (found 0 s): at zero the battle is lost" ] },
        { Scene, "$.objects[name=Tutorial]", null, [
            $"{Scene}: $.objects: no TutorialController: the scene would play as an ordinary battle, with no tutorial" ] },
        { Scene, "$.objects[name=EnemyBasePosition].name", "\"EnemySpot\"", [
            $"{Scene}: $.objects: no object named 'EnemyBasePosition' that is active when the scene loads: the level loader places a base there" ] },
        { Overlay, "$.components[type=TutorialOverlay].tutorials[0].stages[2].text", "\"\"", [
            $"{Overlay}: $.components[1].tutorials[0].stages[2].text: a stage needs the text its box shows" ] },
        { Overlay, "$.components[type=TutorialOverlay].counterFormat", "\"Step {2}\"", [
            $"{Overlay}: $.components[1].counterFormat: 'Step {{2}}' is not a format of the stage number {{0}} and the stage count {{1}}" ] },
        { Overlay, "$.components[type=TutorialOverlay].tutorials[0].stages[1].onEnter[0].method", "\"TutorialAssistant.UnitCard\"", [
            $"{Overlay}: $.components[1].tutorials[0].stages[1].onEnter[0].method: no public method 'TutorialAssistant.UnitCard' on 'Assistant'" ] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void One_broken_value_gives_exactly_its_lines(string file, string path, string? json, string[] expected)
    {
        using var content = new ShippedContentCopy().Edit(file, path, json);
        // Both sides are sorted, so the order of the lines is free, but a missing or additional
        // line fails the case.
        Assert.Equal(expected.Order(StringComparer.Ordinal), content.Check().Order(StringComparer.Ordinal));
    }
}
