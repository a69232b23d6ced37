using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The menu's chest: ready again a fixed wait after it was last used, its text counting the wait
/// down, then blinking its ready text. Using it asks for a rewarded offer; the payout (unit cards)
/// restarts the wait through <see cref="InMenuCheck"/>. A clock set back before the last use
/// opens nothing: the wait restarts then.
/// </summary>
public sealed class Chest : Component, IValidatedContent
{
    private static Chest? _instance;
    /// <summary>The live Chest, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static Chest? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>Seconds between two uses.</summary>
    public float secondsToWait = 43200f;
    /// <summary>The remaining wait, or <see cref="readyText"/>; may be absent.</summary>
    public UiText? chestTimer;
    /// <summary>Shown, blinking, while the chest is ready.</summary>
    [Shown] public string readyText = "AD Ready!";
    /// <summary>The ready text alternates between its authored colour and this one.</summary>
    public Color blinkColor = Color.Red;
    /// <summary>Seconds between two looks at the clock.</summary>
    public float timeInterval = 1f;
    /// <summary>The chest's own button, taken from its object.</summary>
    public UiButton? chestButton;
    /// <summary>When the chest was last used; 0 when never.</summary>
    public ulong lastChestOpen;
    /// <summary>The remaining wait, never below 0.</summary>
    public float secondsLeft;
    /// <summary>The image of the chest's first child, white while ready.</summary>
    public UiImage? clockImage;

    private bool _changeColor;
    private Color _originalTextColor = Color.White;
    private bool _textColorTaken;
    private readonly Color _halfWhite = new(1f, 1f, 1f, 0.5f);

    protected override void Awake()
    {
        if (!ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true)) return;
        InMenuCheck();
        if (clockImage is null && Transform.ChildCount > 0) clockImage = Transform.GetChild(0).GameObject.GetComponent<UiImage>();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    public void Validate(ContentProblems problems)
    {
        if (!(secondsToWait > 0f))
            problems.Add(nameof(secondsToWait), $"the wait between two uses of the chest must be above 0 seconds; found {secondsToWait}");
        if (!(timeInterval > 0f))
            problems.Add(nameof(timeInterval), $"the chest looks at the clock every this many seconds, so it must be above 0; found {timeInterval}");
    }

    /// <summary>
    /// Reads when the chest was last used (with <paramref name="reset"/>: never, so it is ready) and
    /// starts its timer again.
    /// </summary>
    public void InMenuCheck(bool reset = false)
    {
        // Called again after every use: one timer only, or the blinking would skip its phases.
        CancelInvoke(nameof(ChestTimerInterval));
        if (chestTimer is not null && !_textColorTaken)
        {
            // Taken once: a later check may come while the text shows the blink colour.
            _originalTextColor = chestTimer.color;
            _textColorTaken = true;
        }
        chestButton ??= GetComponent<UiButton>();

        string text = "";
        var kind = reset ? StoredTime.Kind.Blank : StoredTime.Read(World, SettingsKeys.LastChestOpen, out lastChestOpen, out text);
        if (reset) lastChestOpen = 0;
        else if (kind == StoredTime.Kind.Unreadable)
        {
            Log.Warning($"The stored \"{SettingsKeys.LastChestOpen}\" is not a clock time (\"{text}\"): the chest's wait starts again now.");
            RestartWaitFromNow();
        }
        CatchClockSetBack();

        if (!IsChestReady() && chestButton is not null) chestButton.interactable = false;
        InvokeRepeating(nameof(ChestTimerInterval), 0f, timeInterval);
    }

    /// <summary>Whether the wait since the last use is over; sets <see cref="secondsLeft"/>.</summary>
    public bool IsChestReady()
    {
        ulong current = Now;
        ulong elapsedMs = current >= lastChestOpen ? (current - lastChestOpen) / 10_000 : 0;
        double left = (WaitMilliseconds - elapsedMs) / 1000.0;
        secondsLeft = (float)Math.Max(left, 0.0);
        return left <= 0.0;
    }

    /// <summary>Each <see cref="timeInterval"/>: the countdown, or the blinking ready text.</summary>
    public void ChestTimerInterval()
    {
        CatchClockSetBack();
        if (IsChestReady())
        {
            if (clockImage is not null) clockImage.color = Color.White;
            if (chestButton is not null) chestButton.interactable = true;
            if (chestTimer is null) return;
            SetText(readyText);
            chestTimer.color = _changeColor ? blinkColor : _originalTextColor;
            _changeColor = !_changeColor;
        }
        else
        {
            if (clockImage is not null) clockImage.color = _halfWhite;
            if (chestButton is not null) chestButton.interactable = false;
            _changeColor = false;
            if (chestTimer is null) return;
            chestTimer.color = _originalTextColor;
            SetText(TimeManager.FormatTimer(secondsLeft));
        }
    }

    /// <summary>The chest's button: a ready chest asks for a rewarded offer that pays unit cards.</summary>
    public void OpenChest()
    {
        if (!IsChestReady()) return;
        GameManager.instance?.UpdateRewardTypeIndex((int)RewardAdTypes.drawUnitCards);
    }

    private double WaitMilliseconds => Math.Max(0.0, secondsToWait * 1000.0);

    private ulong Now => TimeManager.instance?.GetNowTime() ?? (ulong)Math.Max(0L, World.Clock.LocalTicks);

    // A last use later than now means the clock went back: the chest does not open for it.
    private void CatchClockSetBack()
    {
        if (Now >= lastChestOpen) return;
        Log.Info("The device clock is behind the chest's last use: its wait starts again now.");
        RestartWaitFromNow();
    }

    private void RestartWaitFromNow()
    {
        lastChestOpen = Now;
        StoredTime.Write(World, SettingsKeys.LastChestOpen, lastChestOpen);
        StoredTime.Flush(World);
    }

    private void SetText(string value)
    {
        if (chestTimer is not null && chestTimer.text != value) chestTimer.text = value;
    }
}
