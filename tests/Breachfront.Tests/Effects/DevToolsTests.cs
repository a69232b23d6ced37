/*
 * Runs the development components in a headless world and reads what they did from the log or from
 * the components they leave behind. Host decides whether the debug setting is stored, and each
 * theory pairs that choice with an expected count, zero when it is missing. Input is tapped
 * between two steps, so the component is already running when the key arrives.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

/// <summary>The development aids answer only when the stored debug setting is on.</summary>
[Collection(GameSingletons.Name)]
public class DevToolsTests
{
    private static HeadlessHost Host(bool debug)
    {
        var host = new HeadlessHost();
        // With debug false the setting is left unwritten, so the off case covers a missing value
        // and not a stored zero.
        if (debug) host.World.Settings.SetInt(SettingsKeys.DebugTools, 1);
        return host;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Q_writes_the_quality_level_only_with_the_debug_setting(bool debug, int lines)
    {
        using var host = Host(debug);
        // The stored level is what the log line repeats, so the 1 here must match the 1 at the end
        // of the expected message.
        host.World.Settings.SetInt(SettingsKeys.QualityLevel, 1);
        host.World.Create("DevTools").AddComponent<QualityLog>();
        host.Step();
        host.World.Input.TapKey(Key.Q);
        host.Step();
        Assert.Equal(lines, host.World.Log.Entries.Count(e => e.Message == "quality Settings Index = 1"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void C_batches_the_meshes_below_only_with_the_debug_setting(bool debug, int combined)
    {
        using var host = Host(debug);
        var group = host.World.Create("Props");
        for (int i = 0; i < 2; i++) host.World.Create($"Crate{i}", group.Transform).AddComponent<MeshRenderer>();
        group.AddComponent<MeshBatchOnKey>();
        host.Step();
        host.World.Input.TapKey(Key.C);
        host.Step();
        // The combiner is absent when nothing was batched, which the fallback counts as 0; with
        // the setting on, its two sources are the two crates.
        Assert.Equal(combined, group.GetComponent<MeshCombiner>()?.Sources.Count ?? 0);
    }

    [Fact]
    public void The_path_test_logs_the_path_once_the_grid_is_baked()
    {
        using var host = Host(debug: true);
        var goal = host.World.Create("Goal").Transform;
        goal.Position = new Vector3(0, 0, 20);
        var probe = host.World.Create("Probe").AddComponent<PathTest>();
        probe.target = goal;
        // Two frames pass with no grid, which must log nothing; the goal at z = 20 then lies
        // inside the baked area, and three more frames must give exactly one line.
        host.Step(2);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Message.StartsWith("ok, it´s working", StringComparison.Ordinal));
        host.World.Navigation.Bake(new Vector3(-10, 0, -10), new Vector3(10, 0, 30), 1f, 0.5f, []);
        host.Step(3);
        var line = Assert.Single(host.World.Log.Entries, e => e.Message.StartsWith("ok, it´s working", StringComparison.Ordinal));
        Assert.EndsWith("(0, 20)", line.Message); // the path's last corner is the goal
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_arena_carries_the_path_test_and_it_speaks_only_with_the_debug_setting(bool debug, int lines)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
        using var host = new HeadlessHost(content: CatalogueFolder.GameContent(root));
        // Stored before the scene loads, so the arena's own components find the setting from their
        // first frame.
        if (debug) host.World.Settings.SetInt(SettingsKeys.DebugTools, 1);
        host.World.LoadScene("arena");
        host.Step(3);
        Assert.Equal(lines, host.World.Log.Entries.Count(e => e.Message.StartsWith("ok, it´s working", StringComparison.Ordinal)));
    }
}
