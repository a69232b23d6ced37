/*
 * Starts the menu over a temporary data folder and checks what the saving-off notice shows, how it
 * closes and what the log says. The folder has to be damaged before MenuGame is built, because the
 * notice is expected within the first half second, with no save asked for by the test. Screens are
 * read through two helpers, and time moves only when a test steps the game.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

/// <summary>What the player sees on the shipped menu screens when progress cannot be saved.</summary>
[Collection(GameSingletons.Name)]
public sealed class SavingOffNoticeTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static GameObject Notice(MenuGame game) => game.Screens.savingOffNotice!;

    private static string NoticeText(MenuGame game) => game.Screens.savingOffText!.text;

    [Fact]
    public void The_notice_tells_why_once_and_stays_closed_through_later_failed_saves()
    {
        BrokenDataCase.Named("a folder at the database").Damage(_data.Path);
        // The settings file cannot be written either: a second failure, told in the log only.
        BrokenDataCase.Named("a read-only settings file").Damage(_data.Path);
        using var game = new MenuGame(_data.Path);
        game.Seconds(0.5f);

        Assert.True(Notice(game).ActiveInHierarchy);
        Assert.Equal("Progress cannot be saved: saves/playerDataBase.json is a folder, not a file", NoticeText(game));

        // Closes through the screen's own method; the button that leads to it has a separate test.
        game.Screens.CloseSavingOffNotice();
        game.Seconds(0.2f);
        // ActiveSelf looks at the notice's own switch, so a hidden parent menu cannot pass for a
        // closed notice.
        Assert.False(Notice(game).ActiveSelf);

        game.Settings.SaveGame();
        game.Game.CheckCurrentPlayerLevel();
        game.Transitions.ChangeToNextMenu(Menu.levelSelector);
        game.Seconds(2f);
        Assert.False(Notice(game).ActiveSelf);
        // Two warnings for two failing files: the save and the menu change above must add none.
        Assert.Equal(2, game.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("not saved again this session", StringComparison.Ordinal)));
        BrokenDataCase.Named("a folder at the database").LeftAlone(_data.Path);
        BrokenDataCase.Named("a read-only settings file").LeftAlone(_data.Path);
    }

    [Fact]
    public void The_close_button_is_wired_to_close_the_notice()
    {
        BrokenDataCase.Named("a file at the saves folder").Damage(_data.Path);
        using var game = new MenuGame(_data.Path);
        game.Seconds(0.5f);
        // Found by its name in the loaded screen, so renaming that child breaks this test.
        var button = Notice(game).Transform.Find("CloseButton")!.GameObject.GetComponent<UiButton>()!;

        button.onClick.Invoke(game.World.Log);
        game.Host.Step();

        Assert.False(Notice(game).ActiveSelf);
    }

    [Fact]
    public void No_notice_while_saving_works()
    {
        using var game = new MenuGame(_data.Path);
        game.Seconds(0.5f);

        Assert.False(Notice(game).ActiveSelf);
        Assert.Null(game.Settings.SavingOffReason);
    }
}
