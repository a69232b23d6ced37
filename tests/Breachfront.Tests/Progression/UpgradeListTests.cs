/*
 * Puts a hand-written record with four skills into the data folder before the menu starts, then
 * reads the skill list that the launch leaves in the upgrades manager. The list has to be filled
 * up to the catalogue, put in its order, and matched by skill cards in that same order. The record
 * must be on disk before the game is made, and the game is disposed at the end of the test, ahead
 * of its folder.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;

namespace Breachfront.Tests.Progression;

/// <summary>The progression lists of a stored record against the shipped catalogue at launch.</summary>
[Collection(GameSingletons.Name)]
public sealed class UpgradeListTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_skill_new_to_the_catalogue_joins_at_level_0_and_the_others_keep_their_progress()
    {
        // Stored before the air strike existed, and not in catalogue order.
        DataFolderDamage.Write(DataFolderDamage.Database(_data.Path), """
            [ { "playerName": "Ada",
                "skillUpgradeStats": [
                  { "skillName": "Attack", "upgradeLevel": 2, "cards": 3, "inTraining": true, "trainingEndTime": 99, "skillScriptable": "asset:skills/attack" },
                  { "skillName": "Recycle", "upgradeLevel": 1, "cards": 5, "skillScriptable": "asset:skills/recycle" },
                  { "skillName": "Heal Units", "cards": 1, "skillScriptable": "asset:skills/heal-units" },
                  { "skillName": "Regroup", "upgradeLevel": 3, "skillScriptable": "asset:skills/regroup" } ] } ]
            """);
        using var game = new MenuGame(_data.Path);

        var skills = UpgradesManager.instance!.skillUpgradeStats;
        // Fields missing from the stored JSON read as zero or false: Regroup has no cards entry,
        // so it gives "3 0 False 0". Attack is stored first but comes third here, so stored order
        // does not survive.
        Assert.Equal(
            ["Recycle 1 5 False 0", "Regroup 3 0 False 0", "Attack 2 3 True 99", "Heal Units 0 1 False 0", "AirStrike 0 0 False 0"],
            skills.Select(s => $"{s.skillName} {s.upgradeLevel} {s.cards} {s.inTraining} {s.trainingEndTime}"));
        Assert.Equal(game.Levels.levelScriptable!.skills, skills.Select(s => s.skillScriptable));
        // One skill card each, in the same order.
        Assert.Equal(skills.Select(s => s.skillScriptable), skills.Select(s => s.skill!.GetComponent<SkillButtonInfo>()!.skillStats));
    }
}
