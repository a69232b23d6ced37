using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>
/// Every skill in a real battle of the shipped game, used the way a player does: click its card, then
/// tap the battlefield where it should land.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class SkillsInBattleTests
{
    private const float FrameTime = 1f / 30f;
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void EachSkillIsArmedFromItsCardAndPlacedByATapOnTheGround()
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(seed: 21, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.Input.ScreenSize = Screen;
        world.LoadScene("menu");
        host.Step();
        Assert.Null(DirectStart.Level(world, 1));
        var game = GameManager.instance!;
        // The first play fields units and leaves the skills and the action points to the taps below.
        world.Create("Player").AddComponent<BattleAutopilot>().simple = true;
        // Long enough for a few units to be out in front of the base.
        host.Step((int)(30f / FrameTime));
        Assert.False(game.GameOver);

        var cards = new List<SkillButtonInfo>();
        world.FindObjectsOfType(cards);
        Assert.Equal(5, cards.Count);
        cards.Sort((a, b) => a.skillDeckPosition.CompareTo(b.skillDeckPosition));

        foreach (var (skillName, expectEffect) in new (string, Func<bool>)[]
                 {
                     ("Heal Units", () => world.FindObjectOfType<Healer>() is not null),
                     ("Regroup", () => world.FindObjectOfType<SetTempDestination>() is not null),
                     ("AirStrike", () => world.FindObjectOfType<AirStrike>() is not null),
                     ("Attack", () => world.FindObjectOfType<Attack>() is not null),
                     ("Recycle", () => world.FindObjectOfType<RecycleUnit>() is not null),
                 })
        {
            var card = cards.Single(c => c.skillStats!.skillName == skillName);
            int cost = card.skillStats!.skillCost;
            game.UpdateScore(0, cost);
            host.Step(20); // the card shows itself affordable and its press cool-down has passed
            int points = game.TempSkillPoints;

            Click(host, card.GetComponent<UiRect>()!.ScreenRect.Center);
            Assert.Same(card.skillStats, game.skillScriptable);
            Assert.Equal(points - cost, game.TempSkillPoints);

            var target = skillName is "AirStrike" or "Attack" ? NearestOnline(world, UnitAStar.EnemyTag) : NearestOnline(world, UnitAStar.PlayerTag);
            int online = BuildManager.instance!.unitsOnline;
            var tap = GroundPoint(world, target);

            // Aiming: the marker shows the skill's reach on the ground under the pointer.
            world.Input.SetPointer(tap);
            host.Step();
            var marker = world.Find("Screens")!.Transform.Find("SkillAim/Marker")!;
            Assert.True(marker.GameObject.ActiveInHierarchy);
            Assert.InRange(Vector2.Distance(new(marker.Position.X, marker.Position.Z), new(target.X, target.Z)), 0f, 1.5f);
            float radius = card.skillStats.skillDefinition[0].influenceRadius;
            if (radius > 0f) Assert.Equal(2f * radius, marker.LocalScale.X, 3);

            Click(host, tap);
            // The skill lands as the tap is released; the marker goes with the frame after.
            host.Step();
            Assert.False(marker.GameObject.ActiveInHierarchy);

            Assert.Null(game.skillScriptable);
            Assert.True(expectEffect(), $"{skillName} placed nothing");
            // Placed on a unit of the right side, the skill is not refunded.
            Assert.Equal(points - cost, game.TempSkillPoints);
            if (skillName == "Recycle") Assert.Equal(online - 1, BuildManager.instance.unitsOnline);
        }
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    private static Vector3 NearestOnline(World world, string tag)
    {
        var units = world.Pools[UnitAStar.UnitsPool].Container;
        Vector3? best = null;
        var playerBase = PlayerBase.Instance!.Transform.Position;
        for (int i = 0; i < units.ChildCount; i++)
        {
            var unit = units.GetChild(i).GameObject;
            if (!unit.ActiveInHierarchy || !unit.CompareTag(tag) || unit.GetComponent<UnitAStar>() is not { unitOnline: true } u) continue;
            var p = u.Transform.Position;
            if (best is null || Vector3.Distance(p, playerBase) < Vector3.Distance(best.Value, playerBase)) best = p;
        }
        Assert.True(best.HasValue, $"no {tag} unit on the field");
        return best!.Value;
    }

    private static Vector2 GroundPoint(World world, Vector3 worldPoint)
    {
        var screen = Camera.Main(world)!.WorldToScreenPoint(worldPoint, Screen);
        var point = new Vector2(screen.X, screen.Y);
        Assert.True(world.Ui.HitTest(point) is null, $"the interface covers {point}");
        return point;
    }

    private static void Click(HeadlessHost host, Vector2 point)
    {
        host.World.Input.SetPointer(point);
        host.Step();
        host.World.Input.SetMouseButton(0, true);
        host.Step();
        host.World.Input.SetMouseButton(0, false);
        host.Step();
    }
}
