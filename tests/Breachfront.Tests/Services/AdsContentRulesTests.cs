/*
 * Breaks one value of the ads manager, the offer service or the banner's tips and compares the
 * check's lines with the expected ones. Edits find the manager by name through AdsManager, while
 * expected lines are built on At, whose index ManagerIndex reads from the shipped file. A
 * placement the two templates disagree on is reported at the manager, whichever of them was
 * edited.
 */
using System.Text.Json;
using Breachfront.Tests.Rules;

namespace Breachfront.Tests.Services;

/// <summary>The ads manager and the offer service are authored in two files; the content check makes them agree.</summary>
public sealed class AdsContentRulesTests
{
    private const string Managers = "templates/managers/Managers.json";
    private const string Offer = "templates/ui/screens/Offer.json";
    private const string AdsManager = "$.children[name=AdsManager].components[0]";

    // Where the checker's line points: the manager's place among the others, which other managers move.
    private static readonly string At = $"$.children[{ManagerIndex()}].components[0]";

    /// <summary>
    /// Counts children without a name too, because the result has to match the position in the JSON
    /// list: a manager in third place gives 2. The first match wins, as it does for the
    /// [name=AdsManager] step of an edit.
    /// </summary>
    private static int ManagerIndex()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContentCopy.ShippedRoot, Managers)));
        int i = 0;
        foreach (var child in doc.RootElement.GetProperty("children").EnumerateArray())
        {
            if (child.TryGetProperty("name", out var name) && name.GetString() == "AdsManager") return i;
            i++;
        }
        throw new InvalidOperationException("no AdsManager in " + Managers);
    }

    /// <summary>
    /// A null in the third place removes the value instead of replacing it, which is how the rows
    /// for a missing field are made.
    /// </summary>
    public static TheoryData<string, string, string?, string[]> Broken => new()
    {
        { Managers, $"{AdsManager}.rewardPlacementId", "\"rewardedVideo\"", [
            $"{Managers}: {At}.rewardPlacementId: the offer service ({Offer}) serves its rewarded video as 'rewardedVideoAds', not 'rewardedVideo': this placement would never be ready" ] },
        { Offer, "$.components[0].bannerPlacementId", "\"banner\"", [
            $"{Managers}: {At}.bannerPlacementId: the offer service ({Offer}) serves its banner as 'banner', not 'bannerAds': this placement would never be ready" ] },
        { Managers, $"{AdsManager}.gameId", "\"breachfront\"", [
            $"{Managers}: {At}.gameId: the game id is the advertising network's number for the game, found \"breachfront\"" ] },
        { Managers, $"{AdsManager}.gameId", null, [
            $"{Managers}: {At}.gameId: AdsManager needs 'gameId'" ] },
        { Offer, "$.components[0].offerSeconds", "0", [
            $"{Offer}: $.components[0].offerSeconds: an offer lasts more than 0 seconds, found 0" ] },
        { Offer, "$.components[0].sequence", null, [
            $"{Offer}: $.components[0].sequence: the offer service needs the sequence it shows for a video" ] },
        { "assets/tips/banner.json", "$.tips[2]", "\"  \"", [
            "assets/tips/banner.json: $.tips[2]: a tip needs text" ] },
        { "assets/tips/banner.json", "$.tips[0]", "\"one\\ntwo\"", [
            "assets/tips/banner.json: $.tips[0]: a tip is one line: the banner strip shows no second line" ] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void One_broken_value_gives_exactly_its_lines(string file, string path, string? json, string[] expected)
    {
        using var content = new ShippedContentCopy().Edit(file, path, json);

        var lines = content.Check();

        // Sorting both sides leaves the checker's order out of the test, while a missing, extra or
        // repeated line still fails it.
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
    }
}
