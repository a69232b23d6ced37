using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>
/// The autopilot in battles of the shipped game: it plays every skill where it does something, within the
/// action points it has and the unit cap, and its skill targets are where the units they work on stand.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class AutopilotTests
{
    private const float FrameTime = 1f / 30f;

    private static HeadlessHost Battle(int level, int seed, string data, int upgrades = 0)
    {
        var content = new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly));
        var host = new HeadlessHost(seed, FrameTime, content, data);
        Assert.Null(BattleSimulator.Start(host, level, upgrades));
        return host;
    }

    private static string DataFolder() => Path.Combine(Path.GetTempPath(), "breachfront-autopilot-" + Guid.NewGuid().ToString("N"));

    // Units online, finished in stock and still in production: what the cap bounds.
    private static int Ordered(World world)
    {
        int ordered = BuildManager.instance!.unitsOnline;
        var production = new List<UnitToLaunch>();
        world.FindObjectsOfType(production);
        foreach (var card in production) ordered += card.queueCounter + card.unitAmount;
        return ordered;
    }

    [Fact]
    public void Over_a_battle_it_places_every_skill_and_never_overspends_points_or_the_unit_cap()
    {
        string data = DataFolder();
        try
        {
            using var host = Battle(AllSkillsLevel, AllSkillsSeed, data);
            var world = host.World;
            var pilot = world.Create("Player").AddComponent<BattleAutopilot>();
            var game = GameManager.instance!;
            for (int frame = 0; frame < 600 && !(LevelManager.instance!.loaded && game.GameStatus == GameStats.inGame && !game.GameOver); frame++) host.Step();
            // The deck's cards, while the battle is on: its end takes them down.
            var skills = new List<SkillButtonInfo>();
            world.FindObjectsOfType(skills);
            for (int frame = 0; frame < 600f / FrameTime && !game.GameOver; frame++)
            {
                host.Step();
                if (game.GameStatus != GameStats.inGame) continue;
                Assert.True(game.TempSkillPoints >= 0, $"action points at {game.TempSkillPoints} at {world.Time.Time:0.0} s");
                Assert.True(Ordered(world) <= game.MaxUnits, $"{Ordered(world)} units ordered under a cap of {game.MaxUnits} at {world.Time.Time:0.0} s");
            }

            Assert.Equal(5, skills.Count);
            foreach (var card in skills)
                Assert.True(pilot.Placed.GetValueOrDefault(card.skillStats!) > 0, $"{card.skillStats!.skillName} was never placed");
            Assert.Equal(0, world.Log.Count(LogLevel.Error));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // A battle of the shipped campaign in which every one of the five skills is worth placing at some point.
    private const int AllSkillsLevel = 3;
    private const int AllSkillsSeed = 1;

    /// <summary>
    /// Two groups on an empty stretch of the field: a pair close together and a lone one far off. A skill
    /// that needs several units in its circle goes to the pair, and finds nothing once the pair is split.
    /// </summary>
    [Theory]
    [InlineData(UnitAStar.PlayerTag)]
    [InlineData(UnitAStar.EnemyTag)]
    public void A_circle_skill_goes_where_several_of_its_units_stand_together(string side)
    {
        string data = DataFolder();
        try
        {
            using var host = Battle(level: 1, seed: 3, data);
            var world = host.World;
            // The old play fields units without placing skills, so the field is as the fixture leaves it.
            world.Create("Player").AddComponent<BattleAutopilot>().simple = true;
            host.Step((int)(45f / FrameTime));
            Assert.False(GameManager.instance!.GameOver);

            var targets = new AutopilotTargets(world);
            targets.Refresh();
            var units = side == UnitAStar.PlayerTag ? targets.Ours : targets.Theirs;
            Assert.True(units.Count >= 3, $"{units.Count} {side} units on the field");
            // Far from both bases and from every other unit; the rest of the units go further still.
            var pair = new Vector3(0f, units[0].Transform.Position.Y, -400f);
            var lone = pair + new Vector3(60f, 0f, 0f);
            for (int i = 0; i < units.Count; i++)
            {
                var place = i switch { 0 => pair, 1 => pair + new Vector3(1.5f, 0f, 1f), 2 => lone, _ => pair + new Vector3(-200f - 20f * i, 0f, 0f) };
                units[i].Transform.Position = place;
                // Below the heal's line on our side, so every one of them counts as damaged.
                units[i].health = 0.4f * units[i].MaxHealth;
            }

            Vector3 point;
            bool found = side == UnitAStar.PlayerTag ? targets.HealPoint(7f, 0.7f, 2, out point) : targets.StrikePoint(6f, 2, out point);
            Assert.True(found, "no point found for the pair");
            Assert.InRange(Vector3.Distance(point, pair), 0f, 2f);

            // Split up, nobody has company: nothing is worth the points.
            units[1].Transform.Position = pair + new Vector3(-30f, 0f, 0f);
            found = side == UnitAStar.PlayerTag ? targets.HealPoint(7f, 0.7f, 2, out point) : targets.StrikePoint(6f, 2, out point);
            Assert.False(found, $"a point at {point} for units standing alone");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
