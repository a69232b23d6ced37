using Ziv.Platform;

namespace Ziv;

/// <summary>
/// What the unit and skill cards share: the affordability check every half second, and the press
/// cool-down that blocks and tints the card briefly, after which it takes presses again when a running
/// tutorial allows this card.
/// </summary>
public abstract class DeckCard : Component
{
    /// <summary>The card's tint during the press cool-down.</summary>
    public Color disabledColor = new(0.55f, 0.55f, 0.55f, 0.8f);
    /// <summary>Seconds the card stays blocked after a press.</summary>
    public float coolDownTime;
    private UiButton? _thisButton;
    private UiImage? _buttonImage;
    private Color _originalColor = Color.White;
    private float _counter;

    protected GameManager? Game => GameManager.instance;

    protected override void Awake()
    {
        InvokeRepeating(UpdateStats, 0f, 0.5f);
        _thisButton = GetComponent<UiButton>();
        _buttonImage = GetComponent<UiImage>();
        if (_buttonImage is not null) _originalColor = _buttonImage.color;
    }

    protected override void Update()
    {
        if (_counter > 0f)
        {
            _counter -= Time.DeltaTime;
            return;
        }
        if (_thisButton is not null)
        {
            var tutorial = TutorialController.instance;
            _thisButton.interactable = !tutorial.Exists() || tutorial!.ended || TutorialAllows(tutorial);
        }
        if (_buttonImage is not null) _buttonImage.color = _originalColor;
    }

    /// <summary>Shows the card's highlight only while its price can be paid.</summary>
    public abstract void UpdateStats();

    /// <summary>Whether a running tutorial's active card is this one.</summary>
    protected abstract bool TutorialAllows(TutorialController tutorial);

    /// <summary>Blocks the card briefly after a press, so one tap buys one.</summary>
    public void CoolDownButton()
    {
        if (_thisButton is not null) _thisButton.interactable = false;
        if (_buttonImage is not null) _buttonImage.color = disabledColor;
        _counter = coolDownTime;
    }
}
