using System.Globalization;
using System.Numerics;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Ziv;

/// <summary>
/// Follows the battle under way in its world: counts its steps from the moment its level has loaded
/// (a step being a frame in which game time ran), takes the state hash at the end of every battle
/// second, and either records the player's inputs (the card and battlefield code reports them through
/// <see cref="Note"/>) or plays a recorded battle's inputs back at their steps and compares the hashes.
/// The battle's randomness is reseeded when it begins, so a battle does not depend on what came before it.
/// </summary>
public sealed class BattleTrack : IWorldSystem
{
    public const int StepsPerSecond = 60;
    /// <summary>Recorded battles kept in the saves folder; the oldest go first.</summary>
    public const int ReplaysKept = 20;
    public const string ReplayFolderName = "replays";

    private readonly World _world;
    private readonly Replay? _playback;
    private readonly List<ReplayInput> _presses = new(), _taps = new();
    private int _nextPress, _nextTap;
    private bool _running, _begunThisStep, _timeRan;
    private int _step;

    private BattleTrack(World world, Replay? playback)
    {
        _world = world;
        _playback = playback;
        if (playback is null) return;
        foreach (var input in playback.Inputs) (input.IsPress ? _presses : _taps).Add(input);
    }

    /// <summary>Follows and records every battle of <paramref name="world"/>.</summary>
    public static BattleTrack Record(World world) => Install(new BattleTrack(world, null));

    /// <summary>Plays <paramref name="replay"/>'s inputs into the next battle of <paramref name="world"/>.</summary>
    public static BattleTrack Play(World world, Replay replay) => Install(new BattleTrack(world, replay));

    private static BattleTrack Install(BattleTrack track)
    {
        if (track._world.GetSystem<BattleTrack>() is not null) throw new InvalidOperationException("this world already follows its battles");
        track._world.AddSystem(track);
        return track;
    }

    public static BattleTrack? Of(World world) => world.GetSystem<BattleTrack>();

    /// <summary>The battle followed now, or the last one; null before the first.</summary>
    public Replay? Current { get; private set; }
    public bool IsPlayback => _playback is not null;
    /// <summary>True from a battle's start until it is decided or left.</summary>
    public bool Running => _running;
    /// <summary>The battle's step now (the first whole one is 1).</summary>
    public int Step => _step;
    /// <summary>When set, every recorded battle is written there (its replays folder) when it ends.</summary>
    public string? SaveFolder { get; set; }
    /// <summary>Where the last battle's replay was written, if it was.</summary>
    public string? LastSaved { get; private set; }
    public string? SaveProblem { get; private set; }

    /// <summary>In playback, the first battle second whose hash differs from the recorded one (0: none yet).</summary>
    public int FirstMismatchSecond { get; private set; }
    public ulong MismatchRecorded { get; private set; }
    public ulong MismatchReplayed { get; private set; }

    /// <summary>Raised when a battle followed here is decided or left.</summary>
    public event Action<Replay>? Finished;

    /// <summary>The card and battlefield code reports what the player did; nothing happens when no battle is followed.</summary>
    public static void Note(World world, ReplayInputKind kind, int card = -1, Vector3 point = default)
    {
        var track = Of(world);
        if (track is null || !track._running || track._playback is not null || track.Current is null) return;
        if (card < 0 && kind is ReplayInputKind.UnitCard or ReplayInputKind.SendUnit or ReplayInputKind.SkillCard) return;
        track.Current.Inputs.Add(new ReplayInput(track._step, kind, card, point));
    }

    /// <summary>The level of catalogue index <paramref name="levelIndex"/> has loaded: its battle begins now.</summary>
    public void Begin(int levelIndex)
    {
        int seed = _playback?.BattleSeed ?? unchecked((int)_world.Random.NextUInt());
        _world.Random.Reseed(seed);
        _world.Time.RestartFixedSteps();
        var replay = new Replay
        {
            GameVersion = _world.AppVersion,
            ContentHash = _world.Content is { } content ? ContentFingerprint.Of(content) : "",
            Level = levelIndex + 1,
            LevelName = LevelManager.instance is { } levels && levelIndex < levels.levelDefinition.Length ? levels.levelDefinition[levelIndex].levelName : "",
            BattleSeed = seed,
        };
        ProgressionLevels.Capture(replay);
        Current = replay;
        _running = true;
        _begunThisStep = true;
        _step = 0;
        _nextPress = _nextTap = 0;
        FirstMismatchSecond = 0;
    }

    void IWorldSystem.EarlyUpdate()
    {
        _timeRan = _world.Time.FrameDeltaTime > 0f;
        // Left between two steps (the pause panel's quit): the battle ended with the last whole step.
        if (_running && !_begunThisStep && IsOver(GameManager.instance))
        {
            Finish(GameManager.instance, _step - 1);
            return;
        }
        if (!_running || !_timeRan || _playback is null) return;
        while (_nextPress < _presses.Count && _presses[_nextPress].Step <= _step) ReplayApply.Apply(_world, _presses[_nextPress++]);
    }

    /// <summary>Plays the battlefield taps due now; the tap handler calls this where a player's tap is handled.</summary>
    public void ApplyTaps()
    {
        if (!_running || !_timeRan || _playback is null) return;
        while (_nextTap < _taps.Count && _taps[_nextTap].Step <= _step) ReplayApply.Apply(_world, _taps[_nextTap++]);
    }

    void IWorldSystem.LateFrame()
    {
        if (!_running || Current is null) return;
        if (!_timeRan && !_begunThisStep) return;
        _begunThisStep = false;
        var game = GameManager.instance;
        if (_step > 0 && _step % StepsPerSecond == 0) TakeHash();
        // A recorded battle that was left (quit) ends where it was left: the quit is no input of the battle.
        bool left = _playback is { Outcome: BattleOutcome.Undecided } && _step >= _playback.Steps;
        if (IsOver(game) || left)
        {
            Finish(game, _step);
            return;
        }
        _step++;
    }

    private static bool IsOver(GameManager? game) => game is null || game.GameOver || game.GameStatus != GameStats.inGame;

    private void TakeHash()
    {
        ulong hash = BattleHash.Of(_world);
        var replay = Current!;
        replay.Hashes.Add(hash);
        int second = replay.Hashes.Count;
        if (_playback is null || FirstMismatchSecond != 0) return;
        ulong recorded = second <= _playback.Hashes.Count ? _playback.Hashes[second - 1] : 0;
        if (second <= _playback.Hashes.Count && recorded == hash) return;
        FirstMismatchSecond = second;
        MismatchRecorded = recorded;
        MismatchReplayed = hash;
    }

    private void Finish(GameManager? game, int steps)
    {
        _running = false;
        var replay = Current!;
        replay.Steps = steps;
        if (game is not null)
        {
            replay.Score = game.TempScore;
            replay.Outcome = !game.GameOver ? BattleOutcome.Undecided
                : game.enemyCurrentHealth <= 0f ? BattleOutcome.Won
                : game.playerCurrentHealth <= 0f || game.playTime <= 0f ? BattleOutcome.Lost
                : BattleOutcome.Undecided;
        }
        if (_playback is null && SaveFolder is not null) Save(replay);
        Finished?.Invoke(replay);
    }

    private void Save(Replay replay)
    {
        var stamp = new DateTime(Math.Max(0L, _world.Clock.LocalTicks));
        string name = $"replay-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-level{replay.Level.ToString(CultureInfo.InvariantCulture)}.json";
        try
        {
            LastSaved = KeptFiles.Write(Path.Combine(SaveFolder!, ReplayFolderName), name, ReplayFile.Write(replay), "replay-*.json", ReplaysKept);
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A battle that cannot be kept is no reason to stop the game.
            SaveProblem = e.Message;
            _world.Log.Warning($"replay: could not write {name}: {e.Message}");
        }
    }
}
