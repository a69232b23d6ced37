/*
 * Writes a player autopilot profile with one bad field into a temporary content folder and loads
 * it through the game's catalogue under BattleAutopilot.DefaultProfile. Each case pairs the JSON
 * of the field with the message expected for it.
 */
using Breachfront.Tests.Content;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>An autopilot profile number an author can get wrong fails at load, naming the file and the field.</summary>
public sealed class AutopilotContentTests
{
    [Theory]
    [InlineData("\"thinkPeriod\": 0", "thinkPeriod: must be above 0, not 0")]
    [InlineData("\"spendAbovePool\": 1.5", "spendAbovePool: is a fraction from 0 to 1, not 1.5")]
    [InlineData("\"groupSize\": 0", "groupSize: must be at least 1, not 0")]
    [InlineData("\"saveSeconds\": -1", "saveSeconds: cannot be below 0 (-1)")]
    [InlineData("\"mix\": [ { \"share\": 2 } ]", "mix[0].unit: a share needs the unit it is for")]
    public void A_profile_number_out_of_its_range_is_a_content_error_at_its_field(string field, string problem)
    {
        using var folder = new ContentFolder();
        folder.Write("assets/autopilot/player.json", $$"""{ "id": "autopilot/player", "type": "AutopilotScriptable", {{field}} }""");

        var content = CatalogueFolder.GameContent(folder.Root);
        var e = Assert.Throws<ContentException>(() => content.GetAsset<AutopilotScriptable>(BattleAutopilot.DefaultProfile));
        // The whole list is compared, so one bad field must give exactly one problem. For the mix
        // case the path names the missing unit, not the share that was written.
        Assert.Equal([$"assets/autopilot/player.json: $.{problem}"], e.Problems.Select(p => p.ToString()));
    }
}
