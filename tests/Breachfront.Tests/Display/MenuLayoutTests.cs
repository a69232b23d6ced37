/*
 * Starts the menu game in a throwaway data folder, fixes the screen size, then walks the direct
 * children of MenuCanvas, treating each as one menu screen. Each screen is switched on alone,
 * given two seconds of game time, measured and switched off again before the next. Only UiButton
 * components are gathered, so a screen without buttons passes with nothing measured.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Display;

/// <summary>Every menu screen of the shipped game, shown on screens from 800x600 to 4K: each of its controls is whole on screen.</summary>
[Collection(GameSingletons.Name)]
public sealed class MenuLayoutTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void Every_control_of_every_menu_screen_is_on_screen(int width, int height)
    {
        using var game = new MenuGame(_data.Path);
        var world = game.World;
        world.Input.ScreenSize = new Vector2(width, height);
        var canvas = world.Find("MenuCanvas")!.Transform;
        var screen = new Rect(0, 0, width, height);
        var buttons = new List<UiButton>();
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var menu = canvas.GetChild(i).GameObject;
            menu.SetActive(true);
            // Long enough for a screen's entrance to finish.
            game.Seconds(2f);
            buttons.Clear();
            menu.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                var r = button.GetComponent<UiRect>()!.ScreenRect;
                // Half a pixel of slack on each side absorbs rounding in the layout; at 800x600 a
                // right edge of 800.4 passes and 800.6 fails.
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f,
                    $"{menu.Name}/{button.Name} {r} leaves the {width}x{height} screen");
            }
            menu.SetActive(false);
        }
    }
}
