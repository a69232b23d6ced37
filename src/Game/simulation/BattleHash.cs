using Ziv.Platform;

namespace Ziv;

/// <summary>
/// One number for the state a battle's outcome depends on: every unit on the field (side, kind,
/// position to the centimetre, health), both bases' health, the resource pool, the action points and
/// the clock. Debris, particles and sounds are left out: they may differ between runs.
/// </summary>
public static class BattleHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        // Units are summed, not chained, so the order the world keeps them in does not count.
        ulong units = Units(world.AllOfExactType<PlayerUnitAStar>(), 1) + Units(world.AllOfExactType<EnemyUnit>(), 2) + Units(world.AllOfExactType<PlayerUnit>(), 3);
        ulong h = Mix(Offset, units);
        if (GameManager.instance is { } game)
        {
            h = Mix(h, Rounded(game.playerCurrentHealth));
            h = Mix(h, Rounded(game.enemyCurrentHealth));
            h = Mix(h, (ulong)game.TempSkillPoints);
            h = Mix(h, (ulong)game.TempScore);
            h = Mix(h, Rounded(game.playTime));
        }
        if (BuildManager.instance is { } build)
        {
            h = Mix(h, Rounded(build.Resources));
            h = Mix(h, (ulong)build.productionUpgradeLevel);
        }
        return h;
    }

    private static ulong Units(IReadOnlyList<Component> units, ulong side)
    {
        ulong sum = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = (UnitAStar)units[i];
            if (!unit.GameObject.ActiveInHierarchy) continue;
            var p = unit.Transform.Position;
            ulong h = Mix(Offset, side);
            h = Mix(h, Text(unit.unitScriptable?.unitName));
            h = Mix(h, Rounded(p.X));
            h = Mix(h, Rounded(p.Y));
            h = Mix(h, Rounded(p.Z));
            h = Mix(h, Rounded(unit.health));
            sum += h;
        }
        return sum;
    }

    // Hundredths: far finer than anything a player sees, coarse enough that the last bit of a float does not count.
    private static ulong Rounded(float value) => (ulong)(long)MathF.Round(value * 100f);

    private static ulong Text(string? text)
    {
        ulong h = Offset;
        if (text is null) return h;
        foreach (char c in text) h = (h ^ c) * Prime;
        return h;
    }

    private static ulong Mix(ulong h, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }
        return h;
    }
}
