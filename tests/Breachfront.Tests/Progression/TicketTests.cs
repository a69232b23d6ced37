using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>Tickets come back one per interval of wall-clock time, from the stored count and interval start.</summary>
[Collection(GameSingletons.Name)]
public sealed class TicketTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static readonly DateTime Evening = new(2026, 3, 14, 20, 0, 0);

    [Fact]
    public void The_first_start_gives_10_tickets_and_stores_the_interval_start_at_once()
    {
        using var scene = new ClockScene(_data.Path, at: Evening);

        Assert.Equal(10, scene.Game.levelTickets);
        Assert.Equal(Evening.Ticks, (long)scene.Clock.lastTicketTime);
        // Flushed by the start-up itself: a crash right after still finds both on disk.
        var stored = ClockScene.StoredOn(_data.Path);
        Assert.Equal(ClockScene.Ticks(Evening), stored.GetString(SettingsKeys.LastTicketTime));
        Assert.Equal(10, stored.GetInt(SettingsKeys.LevelTickets));
        Assert.Equal("x 10", scene.Amount.text);
        Assert.Equal("01:00:00", scene.Counter.text);
    }

    [Fact]
    public void A_restart_after_two_and_a_half_hours_with_7_stored_gives_9_and_the_next_ticket_30_minutes_later()
    {
        var lastStart = Evening - TimeSpan.FromHours(2.5);
        ClockScene.Store(_data.Path, tickets: 7, lastTicketTime: lastStart);
        using var scene = new ClockScene(_data.Path, at: Evening);

        Assert.Equal(9, scene.Game.levelTickets);
        // The new interval started half an hour ago: the half hour already run is kept.
        var newStart = Evening - TimeSpan.FromMinutes(30);
        Assert.Equal(newStart.Ticks, (long)scene.Clock.lastTicketTime);
        Assert.Equal(ClockScene.Ticks(newStart), scene.World.Settings.GetString(SettingsKeys.LastTicketTime));
        Assert.Equal("00:30:00", scene.Counter.text);

        scene.Pass(TimeSpan.FromMinutes(30) - TimeSpan.FromSeconds(1));
        Assert.Equal(9, scene.Game.levelTickets);
        Assert.Equal("00:00:01", scene.Counter.text);
        scene.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal(10, scene.Game.levelTickets);
        Assert.Equal("x 10", scene.Amount.text);
        Assert.Equal(10, ClockScene.StoredOn(_data.Path).GetInt(SettingsKeys.LevelTickets));
    }

    [Theory]
    [InlineData(7, 0.5, 7)]
    [InlineData(19, 5.0, 20)] // capped
    [InlineData(25, 0.0, 20)] // a count above the cap (a lowered cap, an edited file) is brought to it
    [InlineData(-3, 1.0, 1)]  // a negative count is none, not a reset to the starting tickets
    [InlineData(0, 24.0, 20)]
    public void The_restored_count_is_the_stored_one_plus_what_came_back_never_the_starting_10(int stored, double hoursAway, int expected)
    {
        ClockScene.Store(_data.Path, tickets: stored, lastTicketTime: Evening - TimeSpan.FromHours(hoursAway));
        using var scene = new ClockScene(_data.Path, at: Evening);
        Assert.Equal(expected, scene.Game.levelTickets);
    }

    [Fact]
    public void Tickets_come_back_only_in_the_menus_but_the_time_in_battle_counts()
    {
        ClockScene.Store(_data.Path, tickets: 4, lastTicketTime: Evening);
        using var scene = new ClockScene(_data.Path, at: Evening);
        scene.Game.ChangeGameStatus(GameStats.inGame);

        scene.Pass(TimeSpan.FromHours(3));
        Assert.Equal(4, scene.Game.levelTickets);

        scene.Game.ChangeGameStatus(GameStats.inMenu);
        scene.Pass(TimeSpan.FromMinutes(10));
        Assert.Equal(7, scene.Game.levelTickets);
        Assert.Equal("00:50:00", scene.Counter.text);
    }

    [Fact]
    public void At_the_cap_the_counter_shows_no_time_and_a_spent_ticket_comes_back_from_the_time_spent_full()
    {
        ClockScene.Store(_data.Path, tickets: 20, lastTicketTime: Evening);
        using var scene = new ClockScene(_data.Path, at: Evening);
        scene.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal("--:--:--", scene.Counter.text);

        // Hours at the cap leave the interval's start where it was...
        scene.Pass(TimeSpan.FromHours(3));
        Assert.Equal(Evening.Ticks, (long)scene.Clock.lastTicketTime);
        Assert.Equal("--:--:--", scene.Counter.text);

        // ...so tickets spent then come straight back.
        scene.Game.SpendTickets(2);
        Assert.Equal(18, scene.Game.levelTickets);
        scene.Pass(TimeSpan.FromSeconds(1));
        Assert.Equal(20, scene.Game.levelTickets);
        Assert.Equal("--:--:--", scene.Counter.text);
    }

    [Fact]
    public void A_stored_interval_start_that_is_not_a_time_keeps_the_tickets_and_starts_the_interval_now()
    {
        ClockScene.Store(_data.Path, tickets: 7, lastTicketText: "yesterday");
        using var scene = new ClockScene(_data.Path, at: Evening);

        Assert.Equal(7, scene.Game.levelTickets);
        Assert.Equal(Evening.Ticks, (long)scene.Clock.lastTicketTime);
        Assert.Equal(ClockScene.Ticks(Evening), scene.World.Settings.GetString(SettingsKeys.LastTicketTime));
        var warning = Assert.Single(scene.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"LastTicketTime\"", warning.Message);
        Assert.Contains("\"yesterday\"", warning.Message);
    }

    [Fact]
    public void A_clock_set_back_before_the_interval_start_gives_nothing_and_the_interval_restarts_then()
    {
        // The last session ran with the clock three hours ahead; now it reads the right time.
        ClockScene.Store(_data.Path, tickets: 7, lastTicketTime: Evening + TimeSpan.FromHours(3));
        using var scene = new ClockScene(_data.Path, at: Evening);

        Assert.Equal(7, scene.Game.levelTickets);
        Assert.Equal(Evening.Ticks, (long)scene.Clock.lastTicketTime);
        Assert.Equal(ClockScene.Ticks(Evening), ClockScene.StoredOn(_data.Path).GetString(SettingsKeys.LastTicketTime));
        Assert.Equal("01:00:00", scene.Counter.text);

        // From there the clock moving forward works as ever.
        scene.Pass(TimeSpan.FromHours(1));
        Assert.Equal(8, scene.Game.levelTickets);
    }

    [Fact]
    public void A_clock_set_back_while_the_menu_runs_gives_nothing_and_moving_it_forward_again_still_works()
    {
        using var scene = new ClockScene(_data.Path, at: Evening);
        scene.Game.SpendTickets(5);
        scene.Pass(TimeSpan.FromMinutes(40));
        Assert.Equal(5, scene.Game.levelTickets);

        scene.Pass(TimeSpan.FromHours(-6));
        Assert.Equal(5, scene.Game.levelTickets);
        var setBack = Evening + TimeSpan.FromMinutes(40) - TimeSpan.FromHours(6);
        Assert.Equal(setBack.Ticks, (long)scene.Clock.lastTicketTime);
        Assert.Equal("01:00:00", scene.Counter.text);

        // Setting it right again is a jump forward of six hours: six tickets, as the clock now says.
        scene.Pass(TimeSpan.FromHours(6));
        Assert.Equal(11, scene.Game.levelTickets);
    }

    [Fact]
    public void The_counter_is_optional()
    {
        ClockScene.Store(_data.Path, tickets: 3, lastTicketTime: Evening - TimeSpan.FromHours(2));
        using var scene = new ClockScene(_data.Path, at: Evening);
        scene.Clock.ticketCounterText = null;
        scene.Pass(TimeSpan.FromHours(1));
        Assert.Equal(6, scene.Game.levelTickets);
    }
}
