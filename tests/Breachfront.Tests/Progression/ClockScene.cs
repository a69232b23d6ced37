using Ziv;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Progression;

/// <summary>
/// A headless world with the battle manager, the settings manager and the clock, and when asked a
/// chest (its button, its timer text and the clock image as its first child), over a data folder the
/// caller owns, so a second scene over it is the next launch of the game. The device clock is set
/// before the first frame; after it the game is in a menu, where tickets come back.
/// </summary>
public sealed class ClockScene : IDisposable
{
    /// <summary>A morning: the chest used now is ready at 20:00 with the twelve-hour wait.</summary>
    public static readonly DateTime Morning = new(2026, 3, 14, 8, 0, 0);
    public static readonly Color TimerColor = Color.Hex("#F0B332");

    public ClockScene(string dataPath, DateTime? at = null, int secondsPerTicket = 3600, float? chestWait = null)
    {
        Host = new HeadlessHost(frameTime: 0.05f, dataPath: dataPath);
        Host.Clock.LocalTicks = (at ?? Morning).Ticks;
        var managers = World.Create("Managers");
        managers.SetActive(false); // everything is wired before the first Awake
        Game = managers.AddComponent<GameManager>();
        Settings = managers.AddComponent<SettingsManager>();
        Clock = managers.AddComponent<TimeManager>();
        Clock.secondsToGenerateLevelTicket = secondsPerTicket;
        Counter = World.Create("Counter").AddComponent<UiText>();
        Amount = World.Create("Amount").AddComponent<UiText>();
        Clock.ticketCounterText = Counter;
        Game.ticketAmountText = Amount;

        GameObject? chest = null;
        if (chestWait is { } wait)
        {
            chest = World.Create("Chest");
            chest.SetActive(false);
            ClockImage = World.Create("Clock", chest.Transform).AddComponent<UiImage>();
            ChestButton = chest.AddComponent<UiButton>();
            ChestText = World.Create("Timer", chest.Transform).AddComponent<UiText>();
            ChestText.color = TimerColor;
            Chest = chest.AddComponent<Chest>();
            Chest.secondsToWait = wait;
            Chest.chestTimer = ChestText;
        }
        managers.SetActive(true);
        chest?.SetActive(true);
        Host.Step();
        Game.ChangeGameStatus(GameStats.inMenu);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game { get; }
    public SettingsManager Settings { get; }
    public TimeManager Clock { get; }
    public UiText Counter { get; }
    public UiText Amount { get; }
    public Chest? Chest { get; }
    public UiButton? ChestButton { get; }
    public UiText? ChestText { get; }
    public UiImage? ClockImage { get; }

    public ulong Now => (ulong)Host.Clock.LocalTicks;

    /// <summary>
    /// Moves the device clock, then runs a little over a second of game time, so each once-a-second
    /// timer looks at it at least once (twice at most, which reads the same clock again).
    /// </summary>
    public void Pass(TimeSpan span)
    {
        Host.Clock.Advance(span);
        Host.Step(21);
    }

    /// <summary>What the next launch would read from the stored settings file.</summary>
    public static StoredSettings StoredOn(string dataPath) => new(dataPath);

    /// <summary>Writes stored settings as a previous session would have left them.</summary>
    public static void Store(string dataPath, int? tickets = null, DateTime? lastTicketTime = null, string? lastTicketText = null, string? lastChestOpen = null)
    {
        var settings = new StoredSettings(dataPath);
        if (tickets is { } count) settings.SetInt(SettingsKeys.LevelTickets, count);
        if (lastTicketTime is { } start) settings.SetString(SettingsKeys.LastTicketTime, Ticks(start));
        if (lastTicketText is not null) settings.SetString(SettingsKeys.LastTicketTime, lastTicketText);
        if (lastChestOpen is not null) settings.SetString(SettingsKeys.LastChestOpen, lastChestOpen);
        Assert.True(settings.Save().Succeeded);
    }

    public static string Ticks(DateTime time) => ((ulong)time.Ticks).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => Host.Dispose();
}
