/*
 * Exercises SoundManager and MusicManager over a BattleFixture world. The effect and voice tests
 * build their scene with SoundScene, then watch emitters leave and re-enter the "Sounds" pool as
 * game time is stepped. The music test builds its own three tracks and drives them by changing the
 * game status. Volumes are checked as products of the settings, so the numbers given to SetVolumes
 * decide the expected values.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because managers such as
/// GameManager are reached through a static instance.
/// </summary>
[Collection(GameSingletons.Name)]
public class AudioManagerTests
{
    /// <summary>
    /// The 0.8 s length is what the 0.75 s and 0.1 s steps of the first test are measured against.
    /// </summary>
    private static readonly AudioClip Shot = new("sounds/CannonMid.wav", 0.8f);
    private static readonly AudioClip Other = new("sounds/Other.wav", 0.3f);
    private static readonly AudioClip Line = new("voices/female/Engaging.wav", 1.2f);

    /// <summary>A world with the battle manager, settings at master 0.5 / effects 0.8 / music 0.6, clip tables and a sound manager.</summary>
    private static (BattleFixture, SoundManager) SoundScene()
    {
        var f = new BattleFixture();
        var settings = f.Game.GameObject.AddComponent<SettingsManager>();
        settings.SetVolumes(master: 0.5f, sfx: 0.8f, bgm: 0.6f);
        var assets = f.World.Create("GameAssets").AddComponent<GameAssets>();
        assets.soundAudioClipArray =
        [
            new GameAssets.SoundAudioClip { sound = SoundManager.Sound.CannonMid, audioClip = Shot },
            new GameAssets.SoundAudioClip { sound = SoundManager.Sound.CannonMid, audioClip = Other },
        ];
        assets.voiceAudioClipArray = [new GameAssets.VoiceAudioClip { pilot = SoundManager.Pilot.Female, sound = SoundManager.Voice.Engaging, audioClip = Line }];
        var sounds = f.World.Create("SoundManager").AddComponent<SoundManager>();
        sounds.soundPrefab = Template.FromCode("audio/emitter", root => root.AddComponent<AudioSource>());
        // Gives the new components their first frame before a test plays anything.
        f.Host.Step();
        return (f, sounds);
    }

    [Fact]
    public void Effects_play_at_effects_times_master_half_positioned_and_go_back_after_their_clip()
    {
        var (f, sounds) = SoundScene();
        using var _ = f;
        var emitter = sounds.PlaySound(SoundManager.Sound.CannonMid, new Vector3(3, 0, 9))!;
        var source = emitter.GetComponent<AudioSource>()!;
        // Effects 0.8 times master 0.5 gives 0.4.
        Assert.Equal(0.4f, source.volume, 5);
        Assert.Equal(0.5f, source.spatialBlend);
        Assert.Same(Shot, source.clip); // the first record of a sound wins
        Assert.Equal(new Vector3(3, 0, 9), emitter.Transform.Position);
        Assert.InRange(source.pitch, 0.9f, 1.1f);
        // The clip lasts 0.8 s, so its emitter is still out at 0.75 s and must be back in the pool
        // at 0.85 s.
        f.Host.StepSeconds(0.75f);
        Assert.True(f.World.Pools["Sounds"].IsSpawned(emitter));
        f.Host.StepSeconds(0.1f);
        Assert.False(f.World.Pools["Sounds"].IsSpawned(emitter));

        sounds.PlayVoice(SoundManager.Voice.Engaging, SoundManager.Pilot.Female, Vector3.Zero);
        var voice = f.World.Pools["Sounds"].Container.GetChild(0).GameObject.GetComponent<AudioSource>()!; // the same emitter, reused
        // Half of the 0.4 the effect played at. Blend and pitch are checked too, because the
        // reused emitter last held 0.5 and a varied pitch, and a voice must overwrite both.
        Assert.Equal(0.2f, voice.volume, 5);
        Assert.Equal(0f, voice.spatialBlend);
        Assert.Equal(1f, voice.pitch);
    }

    [Fact]
    public void Pitch_varies_around_the_clips_own_over_many_shots()
    {
        var (f, sounds) = SoundScene();
        using var _ = f;
        // One emitter reused again and again must not wander off in pitch.
        for (int i = 0; i < 500; i++)
        {
            var emitter = sounds.PlaySound(SoundManager.Sound.CannonMid, Vector3.Zero)!;
            Assert.InRange(emitter.GetComponent<AudioSource>()!.pitch, 0.9f, 1.1f);
            // Handed back by hand with no frame stepped, so the next pass can take the same
            // emitter. Without this, each pass would need another one and a drift could not build
            // up.
            f.World.Pools["Sounds"].Despawn(emitter);
        }
    }

    [Fact]
    public void A_sound_without_a_clip_logs_its_name_and_plays_nothing()
    {
        var (f, sounds) = SoundScene();
        using var _ = f;
        // FlyBy has no record in the clip table that SoundScene fills.
        Assert.Null(sounds.PlaySound(SoundManager.Sound.FlyBy, Vector3.Zero));
        // The text is matched exactly as logged, with no space on either side of the sound's name.
        Assert.True(f.World.Log.Contains("SoundFlyBynot found", LogLevel.Error));
        Assert.Equal(0, f.World.Pools["Sounds"].SpawnedCount);
        // Engaging is recorded for the female pilot only, so this shows that the lookup goes by
        // pilot as well as by sound.
        sounds.PlayVoice(SoundManager.Voice.Engaging, SoundManager.Pilot.Male, Vector3.Zero);
        Assert.True(f.World.Log.Contains("SoundEngagingnot found", LogLevel.Error));

        // Stopping a looping sound hands its emitter back and clears the caller's reference.
        var beam = sounds.PlaySound(SoundManager.Sound.CannonMid, Vector3.Zero, loop: true);
        // More than six times the clip's 0.8 s, so an emitter that ignored the loop flag would
        // have gone back by now.
        f.Host.StepSeconds(5f);
        Assert.True(beam!.GetComponent<AudioSource>()!.IsPlaying);
        sounds.StopSound(ref beam);
        Assert.Null(beam);
        Assert.Equal(0, f.World.Pools["Sounds"].SpawnedCount);
    }

    [Fact]
    public void Music_follows_the_game_state()
    {
        using var f = new BattleFixture(seed: 3);
        f.Game.GameObject.AddComponent<SettingsManager>().SetVolumes(master: 0.5f, sfx: 1f, bgm: 0.6f);
        var music = f.World.Create("Music").AddComponent<MusicManager>();
        music.inGameMusic = Enumerable.Range(0, 3).Select(i =>
        {
            var track = f.World.Create($"Track{i}", music.Transform).AddComponent<AudioSource>();
            track.clip = new AudioClip($"music/track{i}.ogg", 40f);
            return track;
        }).ToArray();
        f.Host.Step();
        // Music 0.6 times master 0.5 gives 0.3.
        Assert.Equal(0.3f, music.volume, 5);

        var battleTracks = new HashSet<int>();
        // Track 0 belongs to the menu and a battle picks 1 or 2. Forty rounds give both battle
        // tracks ample chance to come up, and the fixed seed keeps the picks repeatable.
        for (int i = 0; i < 40; i++)
        {
            f.Game.ChangeGameStatus(GameStats.inGame);
            Assert.InRange(music.lastMusicUsedIndex, 1, 2);
            battleTracks.Add(music.lastMusicUsedIndex);
            Assert.True(music.inGameMusic[music.lastMusicUsedIndex].IsPlaying);
            Assert.False(music.inGameMusic[0].IsPlaying);

            f.Game.ChangeGameStatus(GameStats.inMenu);
            Assert.Equal(0, music.lastMusicUsedIndex);
            Assert.True(music.inGameMusic[0].IsPlaying);
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, battleTracks);

        // A battle track has to be playing first, or the silence after victory would prove
        // nothing.
        f.Game.ChangeGameStatus(GameStats.inGame);
        f.Game.ChangeGameStatus(GameStats.inVictory);
        Assert.All(music.inGameMusic, track => Assert.False(track.IsPlaying));
        Assert.True(f.World.Log.Contains("InVictory Music"));
    }
}
