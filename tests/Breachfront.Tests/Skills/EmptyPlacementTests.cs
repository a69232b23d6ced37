/*
 * Places each skill that needs player units where only an enemy stands, and checks that the points
 * come back, nothing else changes and the effect removes itself within the given time.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Skills;

[Collection(GameSingletons.Name)]
public class EmptyPlacementTests
{
    [Theory]
    [InlineData("Recycle", 1.1f)]
    [InlineData("Heal Units", 0.05f)]
    [InlineData("Regroup", 0.05f)]
    public void A_skill_placed_where_no_player_unit_stands_refunds_and_goes(string skillName, float gone)
    {
        using var f = new SkillField();
        f.PlayerUnit(new Vector3(0, 0, 30)); // out of every reach
        f.EnemyUnit(new Vector3(0, 0, 10));
        f.Frames();
        f.Build.Resources = 40f;

        f.Arm(SkillField.Skill(skillName, cost: 3));
        f.Game.UseAction(new Vector3(0, 0, 10));
        // Each skill creates a component of its own type, so it is found through the interface
        // they share.
        var effect = f.World.FindObjectOfType<IActionable>() as Component;

        Assert.NotNull(effect);
        Assert.Null(f.Game.skillScriptable);
        Assert.Equal(2, f.Game.TempSkillPoints); // 2 at the start, 3 spent, 3 back
        Assert.Equal(40f, f.Build.Resources);
        Assert.False(f.Game.cancelSkillButtonGO!.ActiveSelf);
        f.Seconds(gone);
        Assert.False(effect!.IsAlive);
    }
}
