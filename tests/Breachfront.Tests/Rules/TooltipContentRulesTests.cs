/*
 * Breaks one tooltip value at a time in a throwaway copy of the shipped content and runs the
 * content check over it. The answer must be a single line, so the edit may not trip a second rule.
 */
namespace Breachfront.Tests.Rules;

public class TooltipContentRulesTests
{
    private const string Words = "assets/tooltips/words.json";
    private const string Panel = "templates/ui/Tooltip.json";

    /// <summary>
    /// A [type=UiTooltipPanel] step finds the component by its type, but the checker writes its
    /// index, so moving that component in the template changes the [1] expected here.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { Words, "$.keyFormat", "\"\"", $"{Words}: $.keyFormat: is empty: the tooltip would show a blank line" },
        { Words, "$.roles[0].role", "\" \"", $"{Words}: $.roles[0].role: is empty" },
        { Words, "$.roles[1].unit", "null", $"{Words}: $.roles[1].unit: names no unit" },
        { Panel, "$.components[type=UiTooltipPanel].showDelay", "-0.5", $"{Panel}: $.components[1].showDelay: a tooltip shows after this many seconds of hover, so it cannot be below 0; found -0.5" },
        { Panel, "$.components[type=UiTooltipPanel].maxWidth", "120", $"{Panel}: $.components[1].maxWidth: must be at least minWidth (190); found 120" },
        { Panel, "$.components[type=UiTooltipPanel].padding", "-2", $"{Panel}: $.components[1].padding: a distance in canvas units, so it cannot be below 0; found -2" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_tooltip_value_is_named_by_its_file_and_field(string file, string path, string json, string expected)
    {
        using var content = new ShippedContentCopy().Edit(file, path, json);
        Assert.Equal([expected], content.Check());
    }
}
