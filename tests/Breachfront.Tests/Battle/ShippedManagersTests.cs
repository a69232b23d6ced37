/*
 * Creates the managers template from the real content folder in a headless host and checks that
 * what it carries is complete: player levels, missions, music, sounds and pilot lines.
 * ShippedManagers does the set-up, and the tests then reach the managers through their static
 * instances, which is why it must be called first.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>The managers as the game ships them, over the real content folder.</summary>
[Collection(GameSingletons.Name)]
public class ShippedManagersTests
{
    private static HeadlessHost ShippedManagers()
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
        var host = new HeadlessHost(content: CatalogueFolder.GameContent(root));
        host.World.Instantiate(host.World.Content!.GetTemplate("managers/Managers"));
        // One frame lets the managers start up before a test reads them; the caller disposes of
        // the host.
        host.Step();
        return host;
    }

    [Fact]
    public void The_shipped_managers_start_the_player_record_and_play_the_menu_music()
    {
        using var host = ShippedManagers();
        var game = GameManager.instance!;
        Assert.NotNull(game);
        Assert.Equal(10, game.playerLevel.Length);
        Assert.True(host.World.Saves.Exists("playerDataBase"));
        Assert.Equal(12, LevelManager.instance!.levelDefinition.Length);

        game.ChangeGameStatus(GameStats.inMenu);
        var music = MusicManager.instance!;
        Assert.True(music.inGameMusic[0].IsPlaying);
        Assert.True(music.inGameMusic[0].clip!.Length >= 30f);
        game.ChangeGameStatus(GameStats.inGame);
        Assert.True(music.inGameMusic[music.lastMusicUsedIndex].IsPlaying);
    }

    [Fact]
    public void Every_sound_and_every_pilot_line_has_a_clip()
    {
        using var host = ShippedManagers();
        var sounds = SoundManager.instance!;
        // Looping over the enum's values means a sound added later is checked without touching
        // this test.
        foreach (var sound in Enum.GetValues<SoundManager.Sound>())
        {
            var emitter = sounds.PlaySound(sound, Vector3.Zero);
            Assert.True(emitter is not null, $"{sound} has no clip");
            Assert.True(emitter!.GetComponent<AudioSource>()!.clip!.Length > 0.05f, $"{sound} is empty");
        }
        // Each pilot is paired with each voice. The pattern fails on a null clip as well as on one
        // of 0.3 s or less.
        foreach (var pilot in Enum.GetValues<SoundManager.Pilot>())
            foreach (var voice in Enum.GetValues<SoundManager.Voice>())
                Assert.True(sounds.GetVoiceClip(voice, pilot) is { Length: > 0.3f }, $"{pilot} {voice} has no line");
        // Checked last, so it covers errors logged by all the lookups above.
        Assert.Equal(0, host.World.Log.Count(LogLevel.Error));
    }
}
