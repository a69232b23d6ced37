/*
 * Proves that the content check reports a broken alert setting with exactly the expected messages.
 * Each row of Broken names a file, a path to one value and its replacement; the test applies that
 * edit to a copy of the shipped content and compares what Check returns. The expected texts quote
 * other shipped values, such as a hold of 8, so retuning the content means updating them.
 */
using Breachfront.Tests.Rules;

namespace Breachfront.Tests.Feedback;

/// <summary>Each case breaks one authored value of the battle's alerts in a copy of the content and gets exactly its lines.</summary>
public sealed class FeedbackContentTests
{
    private const string Alerts = "templates/ui/BattleAlerts.json";
    private const string Screens = "templates/ui/Screens.json";
    /// <summary>
    /// Edits find the component by its type, while the expected messages give its position in the
    /// list. Reordering components therefore breaks only the messages.
    /// </summary>
    private const string Alert = "$.components[type=BaseUnderAttackAlert].";
    private const string Toast = "$.components[type=SkillRefundToast].";

    /// <summary>
    /// A row holds the file, the path, the new value as JSON text and the expected lines. One edit
    /// can break two rules: a quietSeconds of 0 is itself out of range and also falls below the
    /// hold of 8.
    /// </summary>
    public static TheoryData<string, string, string?, string[]> Broken => new()
    {
        { Alerts, Alert + "quietSeconds", "0", [
            $"{Alerts}: $.components[1].quietSeconds: game seconds without a hit before the alert may rise again, above 0; found 0",
            $"{Alerts}: $.components[1].holdSeconds: the banner must be gone before the alert may rise again: at most quietSeconds (0); found 8" ] },
        { Alerts, Alert + "holdSeconds", "12", [
            $"{Alerts}: $.components[1].holdSeconds: the banner must be gone before the alert may rise again: at most quietSeconds (8); found 12" ] },
        { Alerts, Alert + "fadeSeconds", "-1", [
            $"{Alerts}: $.components[1].fadeSeconds: real seconds of the fade, 0 or more; found -1" ] },
        { Alerts, Toast + "fadeSeconds", "3", [
            $"{Alerts}: $.components[2].fadeSeconds: the fade is part of the note's time, 0 to showSeconds (2); found 3" ] },
        { Alerts, Toast + "noUnitInReachText", "\" \"", [
            $"{Alerts}: $.components[2].noUnitInReachText: a heal, regroup or recycle out of reach needs its reason's text" ] },
        { Alerts, Alert + "renewedAttackLine", "9", [
            $"{Alerts}: $.components[1].renewedAttackLine: there is no dialogue line 9 in 'dialogue/Battle' (it has 7)" ] },
        { Alerts, Alert + "lines", null, [
            $"{Alerts}: $.components[1].renewedAttackLine: line 6 is named, but no dialogue lines to find it in: set lines" ] },
        { Screens, "$.children[name=BattleCanvas].children[name=Economy].components[type=PoolFullHint].pulseSeconds", "0", [
            $"{Screens}: $.children[1].children[3].components[2].pulseSeconds: real seconds of one pulse, above 0; found 0" ] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void One_broken_value_gives_exactly_its_lines(string file, string path, string? json, string[] expected)
    {
        // The edit goes into a copy that is disposed with the test, so cases do not affect each
        // other.
        using var content = new ShippedContentCopy().Edit(file, path, json);
        // Both sides are sorted, so the order of reports is free, but a missing, extra or repeated
        // line fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), content.Check().Order(StringComparer.Ordinal));
    }
}
