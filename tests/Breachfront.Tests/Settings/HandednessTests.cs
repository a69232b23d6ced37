/*
 * Switches the settings between left- and right-handed and compares where the launch panel and the
 * minimap end up. Placement takes a snapshot of the four values that decide a panel's position, so
 * "put back" means equal in all of them. The second case saves the choice in one game and starts
 * another over the same data folder, which must come up already mirrored.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>The left-handed layout mirrors the launch panel and the minimap across the screen.</summary>
[Collection(GameSingletons.Name)]
public sealed class HandednessTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position) Placement(UiRect rect) =>
        (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition);

    [Fact]
    public void Left_handed_twice_stays_mirrored_and_right_handed_puts_both_panels_back()
    {
        using var game = new MenuGame(_data.Path);
        var settings = game.Settings;
        var launchPanel = game.World.Find("Screens")!.Transform.Find("BattleCanvas/LaunchDeck")!.GameObject.GetComponent<UiRect>()!;
        // Makes sure the panel measured below is the very one the settings move.
        Assert.Same(launchPanel, settings.launchPadTransform);
        var miniMapObject = game.World.Create("MiniMap");
        var miniMap = miniMapObject.AddComponent<UiRect>();
        (miniMap.anchorMin, miniMap.anchorMax, miniMap.pivot, miniMap.anchoredPosition) = (new(1, 0), new(1, 0), new(1, 0), new(-20, 20));
        // The corner is set before the minimap is handed over, so that is the authored placement
        // the settings have to restore later.
        settings.TakeMiniMap(miniMap);
        var launchAsAuthored = Placement(launchPanel);
        var miniMapAsAuthored = Placement(miniMap);

        // Called twice on purpose: flipping the current values again would undo the mirror, taking
        // the minimap's x from -20 to 20 and back to -20. The layout must follow from the authored
        // placement instead.
        settings.ToggleLefthand(true);
        settings.ToggleLefthand(true);

        // Held as far in from the other edge: anchors and pivot flipped, x negated.
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -164)), Placement(launchPanel));
        // Only the horizontal part changes: anchors and pivot go from x 1 to 0 and the position
        // from -20 to 20, while y keeps its 0 and 20.
        Assert.Equal((new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 20)), Placement(miniMap));
        Assert.Equal(settings.handSelectedColor, settings.leftHandButton!.GetComponentInChildren<UiText>(true)!.color);
        // The cards in the launch panel line up from its right edge.
        Assert.True(launchPanel.GetComponent<UiGridLayout>()!.rightToLeft);

        settings.ToggleLefthand(false);

        Assert.Equal(launchAsAuthored, Placement(launchPanel));
        Assert.False(launchPanel.GetComponent<UiGridLayout>()!.rightToLeft);
        Assert.Equal(miniMapAsAuthored, Placement(miniMap));
        Assert.Equal(settings.handSelectedColor, settings.rightHandButton!.GetComponentInChildren<UiText>(true)!.color);
    }

    [Fact]
    public void A_stored_left_handed_layout_is_laid_out_at_start_up()
    {
        // The first game is closed before the second starts, so the layout can reach it only
        // through the saved settings.
        using (var first = new MenuGame(_data.Path))
        {
            first.Settings.ToggleLefthand(true);
            first.Settings.SaveSettings();
        }

        using var game = new MenuGame(_data.Path);
        var launchPanel = game.World.Find("Screens")!.Transform.Find("BattleCanvas/LaunchDeck")!.GameObject.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(-24, -164), launchPanel.anchoredPosition);
        // The offset alone would not do: -24 from the left edge would put the panel off the
        // screen, so the anchor must have moved too.
        Assert.Equal(1f, launchPanel.anchorMin.X);
    }
}
