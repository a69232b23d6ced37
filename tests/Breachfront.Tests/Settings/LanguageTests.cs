/*
 * Follows a language choice from the settings screen to the texts on it and through a restart.
 * UiText keeps two strings: text, which code or the template sets, and Shown, which is what the
 * player reads in the chosen language. Plain labels are translated on the way to Shown, so they
 * change at once; texts with numbers or details in them are put together from a translated format,
 * so the code that writes them has to run again after a switch.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>Switching the language on the settings screen, on the shipped game.</summary>
[Collection(GameSingletons.Name)]
public sealed class LanguageTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static Transform SettingsBox(MenuGame game) => game.World.Find("Screens")!.Transform.Find("MenuCanvas/Settings/Box")!;

    /// <summary>
    /// Finds a label by its path below root; a renamed or moved object in the template fails the
    /// case here.
    /// </summary>
    private static UiText Text(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<UiText>()!;

    [Fact]
    public void A_language_button_changes_the_shown_texts_at_once_and_the_choice_survives_a_restart()
    {
        using (var game = new MenuGame(_data.Path))
        {
            var box = SettingsBox(game);
            var title = Text(box, "Title");
            var playLabel = Text(game.World.Find("Screens")!.Transform, "MenuCanvas/MainMenu/Panel/PlayButton/Label");
            Assert.Equal(("Settings", "Play"), (title.Shown, playLabel.Shown));

            box.Find("Language/Spanish")!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);

            // The authored text stays English; what is drawn follows the language in the same frame.
            Assert.Equal(("Settings", "Ajustes", "Jugar"), (title.text, title.Shown, playLabel.Shown));
            // A language's own name reads the same in every language.
            Assert.Equal("Deutsch", Text(box, "Language/German/Label").Shown);
            // The switch shows at once, but the choice is stored by this button, and the second
            // game reads it from there.
            box.Find("SaveButton")!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);
        }

        using var again = new MenuGame(_data.Path);
        // Index 1 is Spanish, the button pressed in the first run.
        Assert.Equal(1, again.Settings.selectedLanguage);
        Assert.Equal("Ajustes", Text(SettingsBox(again), "Title").Shown);
    }

    /// <summary>
    /// Index 0 is English, where Shown is the authored text again.
    /// </summary>
    [Theory]
    [InlineData(2, "Configurações")]
    [InlineData(3, "Einstellungen")]
    [InlineData(4, "Impostazioni")]
    [InlineData(5, "Réglages")]
    [InlineData(0, "Settings")]
    public void Each_language_reads_its_own_table(int language, string settingsTitle)
    {
        using var game = new MenuGame(_data.Path);
        game.Settings.SetLanguageIndex(language);

        Assert.Equal(settingsTitle, Text(SettingsBox(game), "Title").Shown);
        // Catches a table that gives the right title but logs a warning or an error on the way.
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_text_built_from_a_format_is_translated_before_its_parts_go_in()
    {
        // The damage and the language are both in place before the game starts, because the notice
        // about saving is written during start-up. Language 3 is German.
        BrokenDataCase.Named("a folder at the database").Damage(_data.Path);
        var stored = new Ziv.Platform.Storage.StoredSettings(_data.Path);
        stored.SetInt(SettingsKeys.SelectedLanguage, 3);
        stored.Save();

        using var game = new MenuGame(_data.Path);
        game.Seconds(0.5f);

        var notice = game.Screens.savingOffText!;
        // The sentence is German while the detail after the colon stays English: the format is
        // translated first and the detail goes in unchanged.
        Assert.Equal("Fortschritt kann nicht gespeichert werden: saves/playerDataBase.json is a folder, not a file", notice.text);
        // The finished text is shown as it is, not looked up a second time as a whole.
        Assert.Equal(notice.text, notice.Shown);
        BrokenDataCase.Named("a folder at the database").LeftAlone(_data.Path);
    }

    [Fact]
    public void The_locked_missions_the_statistics_and_the_cards_levels_are_written_from_translated_formats()
    {
        using var game = new MenuGame(_data.Path);
        game.Settings.SetLanguageIndex(5);
        // Run after the switch, because the locked texts are written by this call and would
        // otherwise keep the earlier language.
        game.Levels.UpdateButtons();

        var locked = new List<LevelButton>();
        game.World.FindObjectsOfType(locked, includeInactive: true);
        // The first button whose cover is on; with a fresh data folder there must be at least one
        // locked level, or the case fails here.
        var needs = locked.Find(b => b.lockedCover!.ActiveSelf)!.lockedText!.text;
        Assert.Matches(@"^Débloqué à \d+ points$", needs);
        // The statistics, too, are rewritten on request; the level comes out with two digits, so 0
        // reads "00".
        ScoreManager.instance!.RefreshStatistics();
        Assert.Equal("Niveau joueur 00", ScoreManager.instance.playerLevelText!.text);

        game.StartLevel(1);
        var card = game.World.FindObjectOfType<UnitButtonInfo>()!;
        // The number comes from the card itself, so the case checks the translated "Niv" and does
        // not depend on the card's level.
        Assert.Equal("Niv " + card.unitCurrentLevel, card.unitUpgradeLevelText!.text);
    }
}
