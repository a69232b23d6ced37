/*
 * Checks the strip of tips in two settings. Most cases run the shipped menu through AdsMenu:
 * MenuWithBanner steps the host until the strip is visible, and the case then reads its rectangle,
 * its active flag or the pointer's hit test. The last case builds a TipsBanner by hand in a bare
 * HeadlessHost, so that it decides the tip list and the seconds per tip itself.
 */
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>
/// The desktop's banner, the menus' strip of tips: shown when the game enters the menus, kept out of a
/// battle's way, never over a control, turning to the next tip every few seconds.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class AdsBannerTests
{
    private static GameObject Strip(AdsMenu menu) => menu.Banner.strip!;

    /// <summary>
    /// The caller owns the menu and has to dispose it. Waiting on ActiveInHierarchy also covers the
    /// strip's parents, so a strip switched on under a hidden parent does not count.
    /// </summary>
    private static AdsMenu MenuWithBanner()
    {
        var menu = new AdsMenu();
        menu.StepUntil(() => Strip(menu).ActiveInHierarchy, 3f, "the banner");
        return menu;
    }

    [Fact]
    public void The_banner_shows_on_the_main_menu_with_the_first_tip_at_the_bottom()
    {
        using var menu = MenuWithBanner();
        var tips = menu.Banner.tips!.tips;

        Assert.True(menu.OnMainMenu);
        Assert.Equal(tips[0], menu.Banner.tipText!.text);
        var strip = Strip(menu).GetComponent<UiRect>()!.ScreenRect;
        // Screen Y grows downwards: the bottom edge is at 720, and a strip from X 0 with width
        // 1280 spans the whole screen.
        Assert.Equal(720f, strip.YMax, 2);
        Assert.Equal(0f, strip.X, 2);
        Assert.Equal(1280f, strip.Width, 2);
        Assert.InRange(strip.Height, 20f, 40f);
    }

    [Fact]
    public void The_strip_keeps_out_of_a_battle_and_comes_back_in_the_menus()
    {
        using var menu = MenuWithBanner();
        menu.OpenLevelSelector();
        menu.StartFirstMission();
        menu.StepUntil(() => menu.Levels.loaded && menu.Game.GameStatus == GameStats.inGame, 10f, "the battle's start");

        Assert.True(menu.Banner.Shown); // the service's banner stays up: nothing in the game hides it
        Assert.False(Strip(menu).ActiveSelf);

        menu.World.FindObjectOfType<ScreenLinks>()!.QuitBattle();
        menu.StepUntil(() => menu.OnMainMenu && menu.Game.GameStatus == GameStats.inMenu, 15f, "the way back to the main menu");
        // The wait ends as soon as the status is back, so one more step gives the strip a frame to
        // follow it.
        menu.Host.Step();
        Assert.True(Strip(menu).ActiveSelf);
    }

    public static TheoryData<string> Screens => new() { "main menu", "level selector", "requirements panel" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_strip_covers_no_control_and_takes_no_pointer(string screen)
    {
        using var menu = MenuWithBanner();
        if (screen != "main menu") menu.OpenLevelSelector();
        if (screen == "requirements panel") menu.Game.levelRequirementsPanel!.SetActive(true);
        menu.Host.Step();

        var strip = Strip(menu).GetComponent<UiRect>()!.ScreenRect;
        var buttons = new List<UiButton>();
        menu.World.FindObjectsOfType(buttons);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = button.GetComponent<UiRect>()!.ScreenRect;
            // The comparisons are strict, so edges that only touch are no overlap: a button ending
            // at Y 690 above a strip starting at 690 fails strip.Y < r.YMax.
            bool overlaps = r.X < strip.XMax && strip.X < r.XMax && r.Y < strip.YMax && strip.Y < r.YMax;
            Assert.False(overlaps, $"the strip ({strip}) covers {button.Name} ({r}) on the {screen}");
        }
        var hit = menu.World.Ui.HitTest(strip.Center);
        Assert.True(hit is null || !hit.Transform.IsChildOf(Strip(menu).Transform), $"the strip took the pointer at {strip.Center}");
    }

    [Fact]
    public void Tips_turn_in_order_and_start_over_after_the_last()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var root = host.World.Create("Banner");
        // The object stays inactive until the strip, text and tips are assigned, so the banner
        // first becomes active with its fields filled.
        root.SetActive(false);
        var banner = root.AddComponent<TipsBanner>();
        banner.strip = host.World.Create("Strip", root.Transform);
        banner.strip.AddComponent<UiRect>();
        banner.strip.SetActive(false);
        var text = host.World.Create("Text", banner.strip.Transform);
        text.AddComponent<UiRect>();
        banner.tipText = text.AddComponent<UiText>();
        banner.tips = new TipsScriptable { tips = ["first", "second", "third"] };
        banner.tipSeconds = 2f;
        root.SetActive(true);

        banner.Show(BannerPosition.TopCenter);
        host.Step();
        var seen = new List<string> { banner.tipText.text };
        for (int i = 0; i < 3; i++)
        {
            // Each wait equals tipSeconds, so it crosses one change: "first" is read after the
            // opening step, then "second", "third" and "first" again.
            host.StepSeconds(2f);
            seen.Add(banner.tipText.text);
        }

        Assert.Equal(["first", "second", "third", "first"], seen);
        var rect = banner.strip.GetComponent<UiRect>()!;
        // An anchor and pivot of 0 hold the strip to the top edge; BottomCenter below moves the
        // anchor to 1.
        Assert.Equal(0f, rect.anchorMin.Y);
        Assert.Equal(0f, rect.pivot.Y);

        banner.Hide();
        host.Step();
        Assert.False(banner.strip.ActiveSelf);
        banner.Show(BannerPosition.BottomCenter);
        host.Step();
        Assert.True(banner.strip.ActiveSelf);
        Assert.Equal("first", banner.tipText.text); // shown again where it was, not from a new start
        Assert.Equal(1f, rect.anchorMin.Y);
    }
}
