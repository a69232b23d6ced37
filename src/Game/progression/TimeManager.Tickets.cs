using Ziv.Platform;

namespace Ziv;

// Level tickets come back one per interval of wall-clock time while fewer than the cap are owned.
// The stored "LevelTickets" and "LastTicketTime" (the running interval's start) carry them across
// restarts. A clock set back before the interval's start gains nothing: the interval restarts then.
public sealed partial class TimeManager
{
    /// <summary>Start of the running ticket interval.</summary>
    public ulong lastTicketTime;
    // The count the last session stored, added once by the start-up's regeneration.
    private int _previousTickets;
    /// <summary>One ticket comes back per this many seconds.</summary>
    public int secondsToGenerateLevelTicket = 3600;
    /// <summary>Time to the next ticket, or <see cref="NoTimerText"/> at the cap; may be absent.</summary>
    public UiText? ticketCounterText;
    /// <summary>Seconds to the next ticket.</summary>
    public float secondsLeft;
    /// <summary>When the tickets were last reset.</summary>
    public ulong now;

    private ulong IntervalSeconds => (ulong)Math.Max(1, secondsToGenerateLevelTicket);

    private void StartTickets()
    {
        var game = GameManager.instance;
        ulong current = GetNowTime();
        var kind = StoredTime.Read(World, SettingsKeys.LastTicketTime, out ulong stored, out string text);
        if (kind == StoredTime.Kind.Blank)
        {
            // The first start: the starting tickets, and the interval runs from now.
            lastTicketTime = current;
            StoredTime.Write(World, SettingsKeys.LastTicketTime, current);
            game?.SetTickets(-1);
        }
        else
        {
            if (kind == StoredTime.Kind.Unreadable)
            {
                Log.Warning($"The stored \"{SettingsKeys.LastTicketTime}\" is not a clock time (\"{text}\"): the ticket interval starts again now; the tickets owned are kept.");
                stored = current;
            }
            lastTicketTime = stored;
            int cap = game?.MaxLevelTickets ?? 0;
            _previousTickets = Math.Clamp(World.Settings.GetInt(SettingsKeys.LevelTickets), 0, Math.Max(cap, 0));
            // The stored count replaces the one the battle manager starts with; regeneration adds to it.
            if (game is not null) game.levelTickets = 0;
            CalculateTickets();
        }
        ShowCounter(current);
        InvokeRepeating(nameof(UpdateTicketTimer), 0f, 1f);
        StoredTime.Flush(World);
    }

    /// <summary>Adds a ticket for every whole interval since <see cref="lastTicketTime"/>; the new interval keeps the seconds already run.</summary>
    public void CalculateTickets()
    {
        ulong current = GetNowTime();
        ulong start = current;
        int gained = 0;
        if (current >= lastTicketTime)
        {
            ulong elapsed = Milliseconds(current - lastTicketTime) / 1000;
            // More than the cap is never kept, and a clock moved years ahead must not overflow the count.
            gained = (int)Math.Min(elapsed / IntervalSeconds, 1_000_000UL);
            start = current - elapsed % IntervalSeconds * TicksPerSecond;
        }
        else
        {
            Log.Info("The device clock is behind the ticket interval's start: the interval starts again now, with no ticket for it.");
        }
        SaveTickets(start, _previousTickets + gained);
        _previousTickets = 0;
        lastTicketTime = start;
        ShowCounter(current);
    }

    /// <summary>Each second while a menu is shown: a ticket when the interval is over, else the countdown.</summary>
    public void UpdateTicketTimer()
    {
        var game = GameManager.instance;
        if (game is null || game.GameStatus != GameStats.inMenu) return;
        if (game.levelTickets < game.MaxLevelTickets)
        {
            // The interval keeps its start at the cap, so time spent full counts once a ticket is spent.
            ulong current = GetNowTime();
            if (current < lastTicketTime || Milliseconds(current - lastTicketTime) >= IntervalSeconds * 1000)
            {
                secondsLeft = 0f;
                CalculateTickets();
            }
            else
            {
                ShowCounter(current);
            }
        }
        else
        {
            SetCounter(NoTimerText);
        }
        game.UpdateTicketsText();
    }

    /// <summary>Adds <paramref name="total"/> tickets (a negative total resets them) and stores the interval's start when one is given.</summary>
    public void SaveTickets(ulong now = 0, int total = -1)
    {
        GameManager.instance?.SetTickets(total);
        if (now != 0) StoredTime.Write(World, SettingsKeys.LastTicketTime, now);
        StoredTime.Flush(World);
    }

    /// <summary>The starting tickets, and a new interval from now (the record reset).</summary>
    public void ResetTickets()
    {
        now = GetNowTime();
        StoredTime.Write(World, SettingsKeys.LastTicketTime, now);
        lastTicketTime = now;
        _previousTickets = 0;
        SaveTickets(0, -1);
        ShowCounter(now);
    }

    private void ShowCounter(ulong current)
    {
        var game = GameManager.instance;
        if (game is not null && game.levelTickets >= game.MaxLevelTickets)
        {
            SetCounter(NoTimerText);
            return;
        }
        ulong elapsed = current >= lastTicketTime ? Milliseconds(current - lastTicketTime) : 0;
        ulong interval = IntervalSeconds * 1000;
        secondsLeft = elapsed >= interval ? 0f : (interval - elapsed) / 1000f;
        SetCounter(TimerString(secondsLeft));
    }

    private void SetCounter(string value)
    {
        if (ticketCounterText is not null && ticketCounterText.text != value) ticketCounterText.text = value;
    }
}
