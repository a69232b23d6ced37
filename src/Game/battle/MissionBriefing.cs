using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The briefing a mission card opens before anything is spent: the battlefield, the enemy commander,
/// the mission and target times, the enemy's threat, the stars still to earn and the ticket price.
/// Start goes on to the level's ticket check (and from there into the battle); Back returns to the
/// cards. Without a briefing in the scene a card goes straight to the ticket check.
/// </summary>
public sealed class MissionBriefing : HandedOverPanel
{
    public UiImage? picture;
    public UiText? levelName;
    public UiText? commander;
    public UiText? missionTime;
    public UiText? targetTime;
    /// <summary>Its authored text is the format: {0} the tickets the mission costs now.</summary>
    public UiText? tickets;
    /// <summary>Its authored text is the format: {0} the enemy's threat.</summary>
    public UiText? threat;
    public UiToggle? wonMark;
    public UiToggle? noDamageMark;
    public UiToggle? inTimeMark;
    /// <summary>Its authored text is the format: {0} the stars not yet earned on this mission.</summary>
    public UiText? starsLeft;
    /// <summary>Shown in place of the stars left once all three are earned.</summary>
    [Shown] public string allStarsEarned = "";
    public GameObject? bossMark;

    private string _ticketsFormat = "{0}";
    private string _threatFormat = "{0}";
    private string _starsLeftFormat = "{0}";

    /// <summary>The level the briefing shows, or -1 while it is closed.</summary>
    public int Level { get; private set; } = -1;

    protected override void Awake()
    {
        _ticketsFormat = FormatOf(tickets, _ticketsFormat);
        _threatFormat = FormatOf(threat, _threatFormat);
        _starsLeftFormat = FormatOf(starsLeft, _starsLeftFormat);
        base.Awake();
    }

    public override void Link()
    {
        if (LevelManager.instance is { } levels) levels.briefing = this;
    }

    protected override void OnDisable() => Level = -1;

    /// <summary>Opens on the card's level, with what the card says it costs now and what it has earned.</summary>
    public void Show(LevelDefinition level, LevelButton card)
    {
        if (levelName is not null) levelName.text = level.levelName;
        CardPicture.Show(picture, level.levelImage);
        if (commander is not null) commander.text = level.enemyBaseAIScriptable?.AIDescription ?? "";
        if (missionTime is not null) missionTime.text = LevelManager.MinutesSeconds(level.timesLimit);
        if (targetTime is not null) targetTime.text = LevelManager.MinutesSeconds(level.timeScore);
        if (tickets is not null) tickets.text = Format(_ticketsFormat, card.ticketsNeeded);
        if (threat is not null) threat.text = Format(_threatFormat, level.bossPoints);
        int earned = Mark(wonMark, card.levelComplete) + Mark(noDamageMark, card.noDamage) + Mark(inTimeMark, card.timeLimit);
        if (starsLeft is not null) starsLeft.text = earned >= 3 ? allStarsEarned : Format(_starsLeftFormat, 3 - earned);
        bossMark?.SetActive(level.boss);
        GameObject.SetActive(true);
        Level = card.levelIndex;
    }

    /// <summary>The Start control: on to the ticket check of the briefed mission.</summary>
    public void StartMission()
    {
        Close();
        LevelManager.instance?.CheckLevelRequirements();
    }

    /// <summary>The Back control: nothing is spent and the cards can be tapped again.</summary>
    public void Back()
    {
        Close();
        LevelManager.instance?.UpdateButtons();
    }

    private static int Mark(UiToggle? mark, UiToggle? cardMark)
    {
        bool on = cardMark?.IsOn ?? false;
        if (mark is not null) mark.IsOn = on;
        return on ? 1 : 0;
    }

    private static string FormatOf(UiText? text, string fallback) => text is not null && text.text.Length > 0 ? text.text : fallback;

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
