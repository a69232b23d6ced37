/*
 * Checks how the game manager places, charges and refunds a pending skill. Armed starts a level,
 * pays for a skill and leaves it pending; the tests then call UseAction or CancelSkill and read
 * the points, the pending skill and what was spawned. ActionProbe takes the healing action's place
 * and records what the manager hands it.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

[Collection(GameSingletons.Name)]
public class SkillTests
{
    public sealed class ActionProbe : Component, IActionable
    {
        public SkillScriptable? Skill;
        /// <summary>
        /// Starts at -1 so that a probe that was never initialised cannot pass for one given level
        /// 0.
        /// </summary>
        public int Level = -1;
        public void InitializeAction(SkillScriptable actionScriptable, int skillLevel) => (Skill, Level) = (actionScriptable, skillLevel);
        public void FindUnits() { }
    }

    private static (BattleFixture, SkillScriptable) Armed(string skillName, int cost = 3)
    {
        var f = new BattleFixture();
        var heal = Template.FromCode("actions/heal", root => root.AddComponent<ActionProbe>());
        f.Game.actionHealerObject = heal;
        // The levels are 0, 10, 20, 30 and 40, so the value a probe receives tells which record
        // was read: 30 means index 3.
        f.Upgrades.skillUpgradeStats = Enumerable.Range(0, 5).Select(i => new SkillUpgradeStats { upgradeLevel = i * 10 }).ToArray();
        f.Game.StartLevel();
        var skill = new SkillScriptable { skillName = skillName, skillCost = cost };
        // What a skill card does when bought: charge, then leave the skill pending.
        f.Game.UpdateScore(0, -cost);
        f.Game.WaitingActionClick(skill);
        return (f, skill);
    }

    [Fact]
    public void A_placed_skill_starts_its_action_at_the_point_with_its_upgrade_level()
    {
        var (f, skill) = Armed("Heal Units");
        using var _ = f;
        f.Game.UseAction(new Vector3(4, 0, 12));
        var probe = f.World.FindObjectOfType<ActionProbe>()!;
        Assert.Equal(new Vector3(4, 0, 12), probe.Transform.Position);
        Assert.Same(skill, probe.Skill);
        Assert.Equal(30, probe.Level); // the fourth skill record: Heal Units
        Assert.Null(f.Game.skillScriptable);
        Assert.Equal(-1, f.Game.TempSkillPoints); // 2 starting points, 3 spent
    }

    [Fact]
    public void A_skill_with_an_unknown_name_spends_its_points_and_places_nothing()
    {
        var (f, _) = Armed("Meteor");
        using var _f = f;
        // The name matches no action, yet the skill still stops being pending, so its cost cannot
        // be claimed back afterwards.
        f.Game.UseAction(Vector3.Zero);
        Assert.Null(f.World.FindObjectOfType<ActionProbe>());
        Assert.Null(f.Game.skillScriptable);
        Assert.Equal(-1, f.Game.TempSkillPoints);
        f.Game.CancelSkill(); // nothing pending: no refund
        Assert.Equal(-1, f.Game.TempSkillPoints);
    }

    [Fact]
    public void Cancelling_a_pending_skill_gives_its_points_back()
    {
        var (f, _) = Armed("Heal Units", cost: 2);
        using var _f = f;
        var cancel = f.World.Create("Cancel");
        f.Game.cancelSkillButtonGO = cancel;
        f.Game.CancelSkill();
        // 2 starting points, less the cost of 2, plus the refund of 2.
        Assert.Equal(2, f.Game.TempSkillPoints);
        Assert.Null(f.Game.skillScriptable);
        Assert.False(cancel.ActiveSelf);
        // With the skill cancelled, a late tap on the ground must spawn nothing.
        f.Game.UseAction(Vector3.Zero);
        Assert.Null(f.World.FindObjectOfType<ActionProbe>());
    }
}
