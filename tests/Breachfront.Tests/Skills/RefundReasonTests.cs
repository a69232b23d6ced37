using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Skills;

/// <summary>
/// A skill that gives its points back says why on the HUD's note; the refund itself is what it always was
/// (points back, pool untouched, cancel control gone), and the player's own cancel stays silent.
/// </summary>
[Collection(GameSingletons.Name)]
public class RefundReasonTests
{
    private const string NoEnemy = "No enemy here (test)";
    private const string NoUnit = "None of ours (test)";

    private static SkillRefundToast Toast(SkillField f)
    {
        var template = Template.FromCode("ui/testtoast", root =>
        {
            root.AddComponent<UiRect>();
            var panel = root.World.Create("Toast", root.Transform);
            panel.AddComponent<UiRect>();
            var line = root.World.Create("Message", panel.Transform);
            line.AddComponent<UiRect>();
            var toast = root.AddComponent<SkillRefundToast>();
            toast.toast = panel;
            toast.message = line.AddComponent<UiText>();
            toast.noEnemyThereText = NoEnemy;
            toast.noUnitInReachText = NoUnit;
            toast.showSeconds = 2f;
        });
        return f.World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<SkillRefundToast>()!;
    }

    private static SkillField Field()
    {
        var f = new SkillField();
        f.Game.actionAttackObject = Template.FromCode("skills/testattack", root =>
            root.AddComponent<Attack>().influenceRadiusObject = root.World.Create("Marker", root.Transform));
        f.PlayerUnit(new Vector3(0, 0, 30)); // out of every reach
        f.EnemyUnit(new Vector3(0, 0, 10)); // more than a pick's width from the tap
        f.Frames();
        f.Build.Resources = 40f;
        return f;
    }

    [Theory]
    [InlineData("Attack", SkillRefundReason.NoEnemyThere, NoEnemy)]
    [InlineData("Heal Units", SkillRefundReason.NoUnitInReach, NoUnit)]
    [InlineData("Regroup", SkillRefundReason.NoUnitInReach, NoUnit)]
    [InlineData("Recycle", SkillRefundReason.NoUnitInReach, NoUnit)]
    public void A_skill_refunded_on_placing_shows_its_reason_and_refunds_as_before(string skillName, SkillRefundReason reason, string text)
    {
        using var f = Field();
        var toast = Toast(f);

        f.Arm(SkillField.Skill(skillName, cost: 3));
        f.Game.UseAction(new Vector3(8, 0, 0));

        Assert.Equal(reason, toast.Showing);
        Assert.True(toast.toast!.ActiveSelf);
        Assert.Equal(text, toast.message!.text);
        Assert.Null(f.Game.skillScriptable);
        Assert.Equal(2, f.Game.TempSkillPoints); // 2 at the start, 3 spent, 3 back
        Assert.Equal(40f, f.Build.Resources);
        Assert.False(f.Game.cancelSkillButtonGO!.ActiveSelf);

        // Up for its time, then gone.
        f.Seconds(1.5f);
        Assert.True(toast.toast.ActiveSelf);
        f.Seconds(1f);
        Assert.False(toast.toast.ActiveSelf);
        Assert.Null(toast.Showing);
    }

    [Fact]
    public void The_players_own_cancel_refunds_without_a_note_and_a_placed_skill_shows_none()
    {
        using var f = Field();
        var toast = Toast(f);

        f.Arm(SkillField.Skill("Attack", cost: 3));
        f.Game.CancelSkill();
        Assert.Equal(2, f.Game.TempSkillPoints);
        Assert.Null(toast.Showing);
        Assert.False(toast.toast!.ActiveSelf);

        // A heal on top of one of ours works, so there is nothing to explain.
        f.PlayerUnit(new Vector3(8, 0, 0), health: 50f);
        f.Frames();
        f.Arm(SkillField.Skill("Heal Units", cost: 2));
        f.Game.UseAction(new Vector3(8, 0, 0));
        Assert.Equal(0, f.Game.TempSkillPoints);
        Assert.Null(toast.Showing);
    }
}
