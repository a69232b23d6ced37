using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Simulation;

/// <summary>
/// A battle of level 1 played by a small script the way a player plays it: unit cards pressed and finished
/// units sent out every second, a production increase, and one skill armed from its card and placed by a
/// tap on the ground beside the nearest player unit. Recorded once; the tests play it back.
/// </summary>
public static class RecordedBattle
{
    public const float FrameTime = 1f / 60f;
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly Lazy<Replay> Recorded = new(() => Record(fromMenu: false));
    private const int Never = int.MaxValue;

    public static Replay Replay => Recorded.Value;

    public static ContentDatabase Content() => new(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly));

    /// <summary>A deep copy through the file format, so a test may change it.</summary>
    public static Replay Copy() => ReplayFile.Read(ReplayFile.Write(Replay), "copy.json");

    public static ReplayVerdict PlayBack(Replay replay)
    {
        string data = Path.Combine(Path.GetTempPath(), "breachfront-replay-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            return ReplayPlayer.Run(Content(), replay, data, "recorded.json");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <param name="fromMenu">Start the level from the menus after a while there, as a player does, rather than directly.</param>
    /// <param name="pauseAndQuitAt">The battle second at which the player pauses, waits and quits to the menu.</param>
    public static Replay Record(bool fromMenu, int pauseAndQuitAt = Never)
    {
        using var host = new HeadlessHost(seed: 31, frameTime: FrameTime, content: Content());
        var world = host.World;
        world.Input.ScreenSize = Screen;
        var track = BattleTrack.Record(world);
        track.SaveFolder = Path.Combine(world.DataPath, "saves");
        if (fromMenu)
        {
            world.LoadScene("menu");
            host.Step((int)(7.3f / FrameTime));
            TransitionManager.instance!.StartLevel(0);
        }
        else
        {
            Assert.Null(BattleSimulator.Start(host, level: 1));
        }
        Assert.True(host.StepUntil(() => track.Running, 600), "the battle did not begin");

        var units = new List<UnitButtonInfo>();
        var skills = new List<SkillButtonInfo>();
        bool skillUsed = false;
        for (int frame = 0; frame < 400 * 60 && track.Running; frame++)
        {
            if (track.Step == pauseAndQuitAt * 60)
            {
                var links = world.FindObjectOfType<ScreenLinks>()!;
                links.TogglePause();
                host.Step(90);
                links.QuitBattle();
                host.Step();
                continue;
            }
            if (track.Step % 60 == 0) PressCards(world, units);
            if (track.Step == 20 * 60) BuildManager.instance!.IncreaseIncrement();
            if (!skillUsed && track.Step >= 40 * 60 && NearestPlayerUnit(world) is { } near && Affordable(world, skills, "Regroup") is { } regroup)
            {
                skillUsed = true;
                regroup.UseAction();
                var ground = Camera.Main(world)!.WorldToScreenPoint(near + new Vector3(0f, 0f, 6f), Screen);
                Tap(host, new Vector2(ground.X, ground.Y));
                continue;
            }
            host.Step();
        }
        Assert.False(track.Running, "the scripted battle was not decided");
        Assert.True(skillUsed || pauseAndQuitAt != Never, "the script never placed its skill");
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
        // As the window does: the battle is written to the saves folder's replays as it ends.
        Assert.Equal(Path.Combine(world.DataPath, "saves", "replays"), Path.GetDirectoryName(track.LastSaved));
        Assert.Equal(ReplayFile.Write(track.Current!), File.ReadAllText(track.LastSaved!));
        return track.Current!;
    }

    private static SkillButtonInfo? Affordable(World world, List<SkillButtonInfo> skills, string name)
    {
        skills.Clear();
        world.FindObjectsOfType(skills);
        var card = skills.Single(s => s.skillStats!.skillName == name);
        return GameManager.instance!.TempSkillPoints >= card.skillStats!.skillCost ? card : null;
    }

    // The dearest card the pool affords, and every finished unit out.
    private static void PressCards(World world, List<UnitButtonInfo> cards)
    {
        cards.Clear();
        world.FindObjectsOfType(cards);
        foreach (var card in cards)
            if (card.ul is { unitAmount: > 0 } production && production.GameObject.ActiveInHierarchy) production.SendUnitToLaunchpad();
        var build = BuildManager.instance!;
        UnitButtonInfo? best = null;
        foreach (var card in cards)
            if (card.unitStats is not null && card.DiscountedCost <= build.Resources && (best is null || card.DiscountedCost > best.DiscountedCost)) best = card;
        best?.SendUnitToQueue();
    }

    private static Vector3? NearestPlayerUnit(World world)
    {
        var units = world.AllOfExactType<PlayerUnitAStar>();
        for (int i = 0; i < units.Count; i++)
            if (units[i].GameObject.ActiveInHierarchy && units[i] is UnitAStar { unitOnline: true } unit) return unit.Transform.Position;
        return null;
    }

    private static void Tap(HeadlessHost host, Vector2 point)
    {
        host.World.Input.SetPointer(point);
        host.World.Input.SetMouseButton(0, true);
        host.Step();
        host.World.Input.SetMouseButton(0, false);
        host.Step();
    }
}
