/*
 * Runs ContentChecker over a content folder holding a single template and compares its whole
 * report with expected lines. Each row of Cases supplies the JSON of one clip, Panel wraps it in a
 * template, and the theory writes that out as templates/panel.json before checking. The expected
 * lines repeat the file name, the object name and the component's index, so those must change
 * together with the template.
 */
using Ziv.Platform;

namespace Breachfront.Tests.Content;

/// <summary>What the checker says about a panel animation's clips: their numbers, and calls of their events that would not run.</summary>
public class PanelAnimationContentTests
{
    /// <summary>
    /// With two dollar signs only a doubled brace is a hole, so the JSON's single braces stay
    /// literal. The animation must remain third in the list, because the expected paths say
    /// components[2].
    /// </summary>
    private static string Panel(string show) => $$"""
        { "name": "Panel", "components": [ { "type": "UiRect" }, { "type": "Animator" },
            { "type": "UiPanelAnimation", "show": {{show}} } ] }
        """;

    /// <summary>
    /// An empty array means the clip must yield no report at all. The second row breaks two rules
    /// at once, a duration of -1 and a time of 0.2 after 0.5, so it also shows that checking goes
    /// on past the first problem.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            """{ "duration": 0.3, "events": [ { "time": 0.1, "call": { "target": "@", "method": "Animator.SetTrigger", "argument": "x" } } ] }""",
            []
        },
        {
            """{ "duration": -1, "events": [ { "time": 0.5, "call": { "target": "@", "method": "UiRect.Stretch" } }, { "time": 0.2, "call": { "target": "@", "method": "UiRect.Stretch" } } ] }""",
            [
                "templates/panel.json: $.components[2].show.duration: a clip's duration must be 0 or more seconds, not -1",
                "templates/panel.json: $.components[2].show.events[1].time: events run in the order of their times: 0.2 comes after 0.5",
            ]
        },
        {
            """{ "events": [ { "time": 0.5, "call": { "target": "@", "method": "UiRect.Vanish" } } ] }""",
            ["templates/panel.json: $.components[2].show.events[0].call.method: no public method 'UiRect.Vanish' on 'Panel'"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_checker_reports_each_broken_clip_at_its_field(string show, string[] lines)
    {
        using var folder = new ContentFolder();
        folder.Write("templates/panel.json", Panel(show));
        Assert.Equal(lines, ContentChecker.Check(folder.Database()));
    }
}
