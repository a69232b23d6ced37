using System.Numerics;
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Display;

/// <summary>
/// The shipped battle HUD laid out on screens from 800x600 to 4K at every UI scale: each block (the health
/// bars, timer, economy, action points, pause, cancel, the alerts, and each card of the decks) stays whole on screen
/// and clear of every other.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class BattleHudLayoutTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    public static TheoryData<int, int> Screens => new()
    {
        { 800, 600 }, { 1280, 720 }, { 2560, 1440 }, { 3840, 2160 }, { 1024, 768 }, { 1280, 1024 }, { 2560, 1080 }, { 1366, 768 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_two_hud_blocks_overlap_and_all_are_on_screen(int width, int height)
    {
        using var game = new MenuGame(_data.Path);
        game.StartLevel(1);
        game.World.Create("Player").AddComponent<BattleAutopilot>();
        var canvas = game.World.Find("BattleCanvas")!.Transform;
        game.StepUntil(() => ActiveChildren(canvas.Find("LaunchDeck")!) > 0, 30f, "a unit in production");
        // The cancel button shows while a skill is aimed; it must find room too.
        canvas.Find("CancelSkill")!.GameObject.SetActive(true);
        // So must the alerts: the base under attack, a refunded skill's note, the full pool's badge.
        var alerts = canvas.Find("BattleAlerts")!;
        for (int i = 0; i < alerts.ChildCount; i++) alerts.GetChild(i).GameObject.SetActive(true);
        canvas.Find("Economy/PoolFull")!.GameObject.SetActive(true);
        // The dialogue box, where it comes to rest after sliding in.
        canvas.Find("DialogueBox/Box")!.GameObject.SetActive(true);
        game.Seconds(1f);

        var blocks = new List<(string Name, Rect Extent)>();
        foreach (float uiScale in new[] { 0.75f, 1f, 1.5f, 2f })
        {
            game.World.Input.ScreenSize = new Vector2(width, height);
            game.World.Display.UiScale = uiScale;
            game.World.Ui.Layout();
            blocks.Clear();
            CollectBlocks(canvas, blocks);
            CollectBlocks(alerts, blocks);

            // The key list's hint is on the HUD inside the list's full-screen template.
            blocks.Add(("KeyList/Hint", Extent(canvas.Find("KeyList/Hint")!)));
            // The dialogue box lies over the battle inside its full-screen template, and must stay clear too.
            blocks.Add(("DialogueBox/Box", Extent(canvas.Find("DialogueBox/Box")!)));
            Assert.True(blocks.Count >= 16, $"only {blocks.Count} blocks: the decks were not dealt");

            var screen = new Rect(0, 0, width, height);
            string at = $"at {width}x{height}, UI scale {uiScale}";
            foreach (var (name, extent) in blocks)
                Assert.True(Inside(extent, screen), $"{name} {extent} leaves the screen {at}");
            for (int i = 0; i < blocks.Count; i++)
                for (int j = i + 1; j < blocks.Count; j++)
                    Assert.False(Overlap(blocks[i].Extent, blocks[j].Extent),
                        $"{blocks[i].Name} {blocks[i].Extent} overlaps {blocks[j].Name} {blocks[j].Extent} {at}");
        }
    }

    // Each shown child of the canvas is a block, except a deck, whose cards are; full-screen overlays
    // (stretched over the canvas) lie over everything by design.
    private static void CollectBlocks(Transform canvas, List<(string, Rect)> blocks)
    {
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i);
            var rect = child.GameObject.GetComponent<UiRect>();
            if (!child.GameObject.ActiveInHierarchy || rect is null || rect.anchorMin != rect.anchorMax) continue;
            if (child.GameObject.GetComponent<UiGridLayout>() is null)
            {
                blocks.Add((child.GameObject.Name, Extent(child)));
                continue;
            }
            for (int c = 0; c < child.ChildCount; c++)
                if (child.GetChild(c).GameObject.ActiveInHierarchy)
                    blocks.Add(($"{child.GameObject.Name}[{c}]", Extent(child.GetChild(c))));
        }
    }

    // What a block covers: its own rectangle and whatever of it reaches outside (a hint above a button).
    private static Rect Extent(Transform block)
    {
        var own = block.GameObject.GetComponent<UiRect>()!.ScreenRect;
        float x0 = own.X, y0 = own.Y, x1 = own.XMax, y1 = own.YMax;
        var rects = new List<UiRect>();
        block.GameObject.GetComponentsInChildren(rects);
        foreach (var rect in rects)
        {
            var r = rect.ScreenRect;
            (x0, y0, x1, y1) = (MathF.Min(x0, r.X), MathF.Min(y0, r.Y), MathF.Max(x1, r.XMax), MathF.Max(y1, r.YMax));
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static int ActiveChildren(Transform parent)
    {
        int count = 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.ActiveSelf) count++;
        return count;
    }

    private static bool Inside(Rect r, Rect screen) =>
        r.X >= screen.X - 0.5f && r.Y >= screen.Y - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
