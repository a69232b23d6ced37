using System.Numerics;
using Ziv;

namespace Breachfront.Tests.Skills;

[Collection(GameSingletons.Name)]
public class RegroupTests
{
    [Fact]
    public void Three_points_and_five_units_send_three_at_once_and_two_a_second_later_all_until_the_skill_ends()
    {
        using var f = new SkillField();
        var centre = new Vector3(0, 0, 20);
        // Nearest to the three points in turn, then two farther off.
        var u0 = f.PlayerUnit(centre + new Vector3(0, 0, 3));
        var u1 = f.PlayerUnit(centre + new Vector3(3, 0, 0));
        var u2 = f.PlayerUnit(centre + new Vector3(0, 0, -3));
        var u3 = f.PlayerUnit(centre + new Vector3(-3, 0, 0));
        var u4 = f.PlayerUnit(centre + new Vector3(-2, 0, 4));
        f.Frames();

        var regroup = f.Place<SetTempDestination>(SkillField.Skill("Regroup", duration: 6f, radius: 6f), centre)!;
        var points = regroup.positions;
        Assert.Same(points[0], u0.aiUnit!.TempDestination);
        Assert.Same(points[1], u1.aiUnit!.TempDestination);
        Assert.Same(points[2], u2.aiUnit!.TempDestination);
        Assert.False(u3.aiUnit!.CheckForceDestination());
        Assert.False(u4.aiUnit!.CheckForceDestination());

        f.Seconds(1.05f);
        Assert.Same(points[0], u4.aiUnit.TempDestination); // the nearer of the two to the first point
        Assert.Same(points[1], u3.aiUnit.TempDestination);

        // The first three for 6 s from 0, the last two for the 5 s left at 1 s: all free at 6 s.
        UnitAStar[] all = [u0, u1, u2, u3, u4];
        f.Seconds(4.4f);
        Assert.All(all, u => Assert.True(u.aiUnit!.CheckForceDestination()));
        Assert.True(regroup.IsAlive);
        f.Seconds(1.2f);
        Assert.All(all, u => Assert.False(u.aiUnit!.CheckForceDestination()));
        f.Seconds(1f);
        Assert.False(regroup.IsAlive);
        Assert.Equal(-1, f.Game.TempSkillPoints); // 2 at the start, 3 spent for good
    }
}
