/*
 * Checks what the stored settings carry from one session to the next. The first test runs two
 * ClockScenes in turn over one folder, as two launches; the second resets the player record in a
 * running ManagerScene and reads both the live managers and the saved values.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>Tickets and the chest carry over to the next launch of the game, and a record reset starts both over.</summary>
[Collection(GameSingletons.Name)]
public sealed class ClockRestartTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Tickets_and_the_chest_survive_a_restart_of_the_game()
    {
        // The block disposes the first scene before the second starts, as the managers are reached
        // through static instances and two games must not overlap.
        using (var first = new ClockScene(_data.Path, chestWait: 43200f))
        {
            first.Game.SpendTickets(3);
            // Twenty minutes is less than the one-hour interval, so no ticket comes back yet and
            // 10 − 3 = 7 remain; the chest is used at 08:20.
            first.Pass(TimeSpan.FromMinutes(20));
            first.Chest!.OpenChest();
            first.Game.RewardPlayer();
            Assert.Equal(7, first.Game.levelTickets);
        }

        // Back 45 minutes after the chest was used: the tickets are those left, the interval and the wait ran on.
        using var second = new ClockScene(_data.Path, at: ClockScene.Morning + TimeSpan.FromMinutes(65), chestWait: 43200f);
        // At 09:05 one full hour has passed since 08:00, so 7 + 1 = 8 tickets, and five minutes of
        // the next hour are gone.
        Assert.Equal(8, second.Game.levelTickets);
        Assert.Equal("00:55:00", second.Counter.text);
        second.Host.Step(2);
        Assert.False(second.ChestButton!.interactable);
        // 12 h less the 45 minutes since 08:20.
        Assert.Equal("11:15:00", second.ChestText!.text);
    }

    [Fact]
    public void A_reset_of_the_record_gives_10_tickets_a_new_interval_and_a_ready_chest()
    {
        using var folder = new CatalogueFolder();
        var content = folder.Database();
        var morning = ClockScene.Morning;
        ClockScene.Store(_data.Path, tickets: 2, lastTicketTime: morning - TimeSpan.FromMinutes(50), lastChestOpen: ClockScene.Ticks(morning - TimeSpan.FromMinutes(5)));
        using var scene = new ManagerScene(content, _data.Path, s =>
        {
            s.Host.Clock.LocalTicks = morning.Ticks;
            s.Managers.AddComponent<TimeManager>();
            var chest = s.World.Create("Chest");
            chest.AddComponent<UiButton>();
            chest.AddComponent<Chest>();
        });
        var chest = Chest.instance!;
        Assert.Equal(2, scene.Game.levelTickets);
        Assert.False(chest.IsChestReady());
        // Moves the reset to 08:30, so a new interval can be told from the stored start (07:10)
        // and from the scene's start (08:00).
        scene.Host.Clock.Advance(TimeSpan.FromMinutes(30));

        scene.Settings.ResetPlayerDatabase();
        scene.Host.Step();

        Assert.Equal(10, scene.Game.levelTickets);
        var now = morning + TimeSpan.FromMinutes(30);
        Assert.Equal(now.Ticks, (long)TimeManager.instance!.lastTicketTime);
        Assert.True(chest.IsChestReady());
        Assert.True(chest.GetComponent<UiButton>()!.interactable);
        var stored = ClockScene.StoredOn(_data.Path);
        Assert.Equal(10, stored.GetInt(SettingsKeys.LevelTickets));
        Assert.Equal(ClockScene.Ticks(now), stored.GetString(SettingsKeys.LastTicketTime));
        // Zero marks a chest never used, so the next launch finds it ready as well.
        Assert.Equal("0", stored.GetString(SettingsKeys.LastChestOpen));
    }
}
