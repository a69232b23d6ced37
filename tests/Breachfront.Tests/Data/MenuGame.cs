using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

/// <summary>
/// The game as a player starts it: the shipped menu scene (the managers and the screens) over a data
/// folder the caller owns and may have damaged first, stepped in 1/30 s frames.
/// </summary>
public sealed class MenuGame : IDisposable
{
    public const float FrameTime = 1f / 30f;

    /// <param name="contentRoot">A content folder; the shipped one when null.</param>
    public MenuGame(string dataPath, int seed = 5, string? contentRoot = null)
    {
        var root = contentRoot ?? ShippedContent();
        Host = new HeadlessHost(seed, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)), dataPath: dataPath);
        World.LoadScene("menu");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game => GameManager.instance!;
    public SettingsManager Settings => SettingsManager.instance!;
    public LevelManager Levels => LevelManager.instance!;
    public TransitionManager Transitions => TransitionManager.instance!;
    public ScreenLinks Screens => World.FindObjectOfType<ScreenLinks>()!;

    public static string ShippedContent() =>
        ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");

    /// <summary>Steps until the condition holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what) => Host.StepUntilOrFail(condition, seconds, what);

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Starts level <paramref name="number"/> past the menus and waits until its battle is on.</summary>
    public void StartLevel(int number)
    {
        Assert.Null(DirectStart.Level(World, number));
        StepUntil(() => Levels.loaded && Game.GameStatus == GameStats.inGame && !Game.GameOver, 10f, "the level load");
    }

    /// <summary>Plays the running battle with the autopilot until the win is evaluated.</summary>
    public void PlayToWin()
    {
        World.Create("Player").AddComponent<BattleAutopilot>();
        StepUntil(() => Game.GameOver, 300f, "the enemy base's fall");
        Assert.True(Game.enemyCurrentHealth <= 0f, $"the battle ended with the enemy base at {Game.enemyCurrentHealth}");
        StepUntil(() => Game.GameStatus == GameStats.inVictory, 20f, "the win's evaluation");
    }

    public void Dispose() => Host.Dispose();
}
