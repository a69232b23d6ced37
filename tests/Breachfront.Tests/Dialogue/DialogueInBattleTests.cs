/*
 * Starts level 1 headless, causes one event in the running battle and checks what the dialogue box
 * then shows. Events pairs an event's name with its index in the dialogue list and its speaker,
 * and Cause turns that name into changes on the live game objects. The box must be seen closed and
 * the sound count taken before Cause, or the result could not be put down to the event. The test
 * works through static instances, so its xUnit collection keeps it from running in parallel with
 * classes of the same collection.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Dialogue;

/// <summary>The shipped battle HUD's dialogue box: the battle's events bring up their lines, speaker, portrait and voice.</summary>
[Collection(GameSingletons.Name)]
public sealed class DialogueInBattleTests
{
    private const float FrameTime = 1f / 30f;

    /// <summary>
    /// The names must match the cases in Cause. Its switch has no default, so a misspelt name would
    /// change nothing and show up only as a box that stays closed.
    /// </summary>
    public static TheoryData<string, int, string> Events => new()
    {
        { "pool full", 0, "Tech Sergeant Ruiz" },
        { "the enemy's first attack on an empty field", 1, "Colonel Hayes" },
        { "time running out", 3, "Colonel Hayes" },
        { "first hit on our base", 2, "Lieutenant Vega" },
        { "enemy base nearly down", 4, "Colonel Hayes" },
        { "our base nearly down", 5, "Tech Sergeant Ruiz" },
    };

    private static void Cause(string what)
    {
        var game = GameManager.instance!;
        switch (what)
        {
            case "pool full":
                var build = BuildManager.instance!;
                build.Resources = build.MaxResources;
                build.UpdateResources();
                break;
            case "the enemy's first attack on an empty field":
                // This event needs a field without player units, so that is asserted before the
                // enemy deploys.
                Assert.Equal(0, BuildManager.instance!.unitsOnline);
                Assert.True(EnemyBase().DeploymentPass() >= 0, "the enemy base deploys");
                break;
            case "time running out":
                // The next tick of the countdown reaches the time past which the time star is lost.
                game.playTime = game.playTime - game.timeScore + 0.5f;
                break;
            case "first hit on our base":
                PlayerBase.Instance!.TakeDamage(1f);
                break;
            case "our base nearly down":
                // The health field is written directly, not through TakeDamage, so the bar's
                // update has to be called by hand.
                game.playerCurrentHealth *= 0.2f;
                game.UpdateHealthBar();
                break;
            case "enemy base nearly down":
                game.enemyCurrentHealth = game.enemyTotalHealth * 0.2f;
                game.UpdateHealthBar();
                break;
        }
    }

    private static EnemyBaseAI EnemyBase() => GameManager.instance!.World.FindObjectOfType<EnemyBaseAI>()!;

    [Theory]
    [MemberData(nameof(Events))]
    public void A_battle_event_shows_its_line_with_its_speaker_and_voice(string what, int line, string speaker)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(3, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.LoadScene("menu");
        host.Step();
        Assert.Null(DirectStart.Level(world, 1));
        // Waits at most 300 frames, 10 s of game time, and asserts nothing itself.
        for (int i = 0; i < 300 && !(LevelManager.instance!.loaded && GameManager.instance!.GameStatus == GameStats.inGame); i++) host.Step();
        // A moment into the battle: the enemy's first unit may leave from then on.
        host.Step(40);
        var dialogue = DialogueManager.Instance!;
        Assert.False(dialogue.dialogueCanvas!.ActiveSelf);
        // The voice is judged by the sound pool alone: its spawn count must be higher after the
        // event.
        int soundsBefore = world.Pools[SoundManager.PoolName].SpawnedCount;

        Cause(what);
        // Allows 45 frames, 1.5 s, and stops on the first frame with the box active, so the texts
        // are read while the line is up.
        for (int i = 0; i < 45 && !dialogue.dialogueCanvas.ActiveSelf; i++) host.Step();

        Assert.True(dialogue.dialogueCanvas.ActiveInHierarchy);
        Assert.Equal(dialogue.dialogueList[line].message, dialogue.dialogue!.text);
        Assert.Equal(speaker, dialogue.characterName!.text);
        Assert.StartsWith("portraits/", dialogue.characterImage!.sprite);
        Assert.True(world.Pools[SoundManager.PoolName].SpawnedCount > soundsBefore, "the line's voice plays");
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }
}
