/*
 * Runs a real battle with health bars and side markers switched on, then measures the memory the
 * game's thread allocates while the pointer moves over the field. A long warm-up comes first, so
 * that start-up work and first uses are over before the counting. The checks afterwards confirm
 * that the battle was still running and that bars and markers were really showing, without which a
 * result of zero would mean little.
 */
using System.Numerics;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Readability;

/// <summary>The readability looks at their busiest cost nothing per frame.</summary>
[Collection(GameSingletons.Name)]
public sealed class ReadabilityAllocationTests : IDisposable
{
    private const float FrameTime = 1f / 30f;
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_battle_with_every_bar_and_marker_showing_and_the_pointer_on_the_field_allocates_nothing()
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(seed: 11, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)), dataPath: _data.Path);
        var world = host.World;
        world.LoadScene("menu");
        host.Step();
        SettingsManager.instance!.SetHealthBarsAlways(true);
        SettingsManager.instance!.SetSideMarkers(true);
        // Null is the answer for a level that could be started.
        Assert.Null(DirectStart.Level(world, 1));
        world.Create("Autopilot").AddComponent<BattleAutopilot>();
        var game = GameManager.instance!;
        // Waits for loading to end and play to begin, for at most 600 frames, which is 20 seconds
        // of game time.
        for (int frame = 0; frame < 600 && !(LevelManager.instance!.loaded && game.GameStatus == GameStats.inGame); frame++) host.Step();
        // About 1500 frames of battle, enough to bring both sides onto the field.
        host.Step((int)(50f / FrameTime));
        Assert.False(game.GameOver);
        Assert.True(SettingsManager.instance!.HealthBarsAlways && SettingsManager.instance.SideMarkersOn);

        // The pointer sweeps the middle of the field, over units and the ground between them.
        long fewest = long.MaxValue;
        // Twelve windows of ten frames, with the pointer going from (560, 200) to (725, 310). It
        // is set before the count starts, so moving it is not measured.
        for (int window = 0; window < 12; window++)
        {
            world.Input.SetPointer(new Vector2(560f + 15f * window, 200f + 10f * window));
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(10);
            // Keeping the smallest window lets a one-off allocation, such as a list growing, pass.
            // A cost paid in every frame would appear in all twelve and keep the minimum above
            // zero.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
        // The searches fill new lists, so they come after the measuring. A bar must be showing on
        // each side, as one side alone would leave the other's cost untested.
        var bars = new List<UnitHealthBar>();
        world.FindObjectsOfType(bars);
        Assert.Contains(bars, b => b.Showing && b.GetComponentInParent<UnitAStar>()!.CompareTag(UnitAStar.PlayerTag));
        Assert.Contains(bars, b => b.Showing && b.GetComponentInParent<UnitAStar>()!.CompareTag(UnitAStar.EnemyTag));
        var markers = new List<SideMarker>();
        world.FindObjectsOfType(markers);
        Assert.Contains(markers, m => m.Shape is { ActiveInHierarchy: true });
    }
}
