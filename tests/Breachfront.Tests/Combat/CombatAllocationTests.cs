using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

/// <summary>What starts again and again in a fight (volleys, reloads, EMP recoveries) costs no allocation.</summary>
[Collection(GameSingletons.Name)]
public class CombatAllocationTests
{
    public static TheoryData<string> Repeats => ["volleys and reloads", "emp recoveries"];

    [Theory]
    [MemberData(nameof(Repeats))]
    public void Steady_fire_allocates_nothing_from_frame_to_frame(string repeat)
    {
        using var f = new CombatField();
        f.Target(UnitAStar.EnemyTag, new Vector3(0, 1, 8), health: 1e9f);
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, muzzles: 2),
            CombatField.Definition(firerate: 4f, ammoRounds: 3f, reloadTime: 0.3f), Vector3.Zero);
        var turret = unit.GetComponent<Turret>()!;
        turret.turret = null;
        var ai = unit.aiUnit!;
        bool emp = repeat == "emp recoveries";
        f.Seconds(3f);

        // The best of a few half-second windows: the runtime may allocate while it swaps in code, and the
        // battle clock's text changes once a second. Each window holds volleys and a reload, or an EMP
        // hit and its recovery.
        long fewest = long.MaxValue;
        int reloads = 0;
        for (int window = 0; window < 8; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (emp) ai.EMPEffect(0.2f);
            for (int frame = 0; frame < 10; frame++)
            {
                f.Frames();
                if (turret.reloading) reloads++;
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            if (emp) Assert.False(ai.UnderEMPAttack);
        }

        Assert.True(reloads > 0, "the turret fired and reloaded while it was measured");
        Assert.Equal(0, fewest);
    }
}
