using Ziv;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Data;

/// <summary>
/// A headless world with the menu's manager object: battle manager, level loader, settings and
/// score managers, wired to a catalogue and started for one frame, so the start-up has run.
/// The data folder belongs to the caller, so a second scene over it is the next launch of the game.
/// </summary>
public sealed class ManagerScene : IDisposable
{
    public ManagerScene(ContentDatabase content, string dataPath, Action<ManagerScene>? beforeStart = null)
    {
        Content = content;
        DataPath = dataPath;
        Host = new HeadlessHost(content: content, dataPath: dataPath);
        Managers = World.Create("Managers");
        Managers.SetActive(false); // everything is wired before the first Awake
        Game = Managers.AddComponent<GameManager>();
        Levels = Managers.AddComponent<LevelManager>();
        Levels.levelScriptable = content.GetAsset<LevelScriptable>(CatalogueFolder.Catalogue);
        Settings = Managers.AddComponent<SettingsManager>();
        Scores = Managers.AddComponent<ScoreManager>();
        Scores.scoreScriptable = content.GetAsset<ScoreScriptable>(CatalogueFolder.Score);
        Scores.achievementScriptable = content.GetAsset<AchievementScriptable>(CatalogueFolder.Achievements);
        beforeStart?.Invoke(this);
        Managers.SetActive(true);
        Host.Step();
    }

    public ContentDatabase Content { get; }
    public string DataPath { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameObject Managers { get; }
    public GameManager Game { get; }
    public LevelManager Levels { get; }
    public SettingsManager Settings { get; }
    public ScoreManager Scores { get; }

    public PlayerDatabase Record => Scores.scoreScriptable!.playerDataBase[Game.playerID];

    /// <summary>What a later launch would read back from the save store.</summary>
    public PlayerDatabase[] Stored() => StoreOver(Content, DataPath).Load<PlayerDatabase>(SettingsKeys.PlayerDataBase);

    /// <summary>A save store over the data folder that resolves definitions like the game's own.</summary>
    public static SaveStore StoreOver(ContentDatabase content, string dataPath) =>
        new(dataPath, [new AssetReferenceConverter(content)]);

    public void Dispose() => Host.Dispose();
}
