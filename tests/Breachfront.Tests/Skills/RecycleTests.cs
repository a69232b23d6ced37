/*
 * Runs the recycle skill on a SkillField and checks which unit leaves the pool, what is paid out
 * and how long the effect object lives, then the refusal when the only unit is already dying.
 */
using System.Numerics;
using Ziv;

namespace Breachfront.Tests.Skills;

[Collection(GameSingletons.Name)]
public class RecycleTests
{
    /// <summary>
    /// The refund is cost × intensity / 100 × health / max health: the first row is 150 × 0.5 × 0.3
    /// = 22.5.
    /// </summary>
    [Theory]
    [InlineData(50f, 30f, 150, 22)] // 22.5 rounded down
    [InlineData(50f, 100f, 150, 75)]
    [InlineData(70f, 100f, 100, 70)] // 0.7 × 100 in floats is 69.99…
    public void Recycling_takes_the_nearest_unit_and_pays_its_share_above_the_pool_cap(float intensity, float health, int cost, int refund)
    {
        using var f = new SkillField();
        // The units stand 1 and 2.5 from the tap, both inside the recycle radius of 3, so only
        // distance separates them.
        var near = f.PlayerUnit(new Vector3(1, 0, 10), health, cost: cost);
        var far = f.PlayerUnit(new Vector3(-2.5f, 0, 10), cost: cost);
        f.Frames();
        // Starting at the cap means a payment clamped to MaxResources would change nothing and
        // fail the check.
        float start = f.Build.MaxResources;
        f.Build.Resources = start;

        var recycle = f.Place<RecycleUnit>(SkillField.Skill("Recycle", cost: 1, intensity: intensity), new Vector3(0, 0, 10))!;

        Assert.Equal(start + refund, f.Build.Resources);
        Assert.False(f.World.Pools[UnitAStar.UnitsPool].IsSpawned(near.GameObject));
        Assert.True(f.World.Pools[UnitAStar.UnitsPool].IsSpawned(far.GameObject));
        Assert.Equal(1, f.Game.TempSkillPoints); // 2 at the start, 1 spent for good
        Assert.False(f.Game.cancelSkillButtonGO!.ActiveSelf);
        f.Seconds(0.9f);
        Assert.True(recycle.IsAlive);
        f.Seconds(0.2f);
        Assert.False(recycle.IsAlive);
    }

    [Fact]
    public void A_unit_already_blowing_up_is_not_recycled_and_the_skill_is_refunded()
    {
        using var f = new SkillField();
        var dying = f.PlayerUnit(new Vector3(0, 0, 10));
        f.Frames();
        dying.TakeDamage(500f);
        f.Build.Resources = 40f;

        f.Place<RecycleUnit>(SkillField.Skill("Recycle", cost: 1, intensity: 50f), new Vector3(0, 0, 10));

        Assert.Equal(40f, f.Build.Resources);
        Assert.Equal(2, f.Game.TempSkillPoints);
    }
}
