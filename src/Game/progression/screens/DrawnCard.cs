using Ziv.Platform;

namespace Ziv;

/// <summary>
/// One card slot of the reward screen's draws. Each time the slot shows, its card turns over: the back
/// narrows to nothing, then the face widens from nothing, with the face's texts fading in as it opens.
/// </summary>
public sealed class DrawnCard : Component
{
    public UiText? cardName;
    /// <summary>The drawn unit's or skill's picture; hidden when it has none, so the face's icon block shows.</summary>
    public UiImage? cardImage;
    /// <summary>The card that turns: stretched over the slot; its width follows the turn.</summary>
    public UiRect? card;
    public GameObject? back;
    public GameObject? face;
    /// <summary>Seconds for the whole turn, back and face.</summary>
    public float flipDuration = 0.4f;

    private readonly List<UiText> _faceTexts = new();
    private float[] _faceAlphas = [];
    private float _elapsed;
    private bool _turning;

    /// <summary>True once the face is fully open.</summary>
    public bool FaceUp => !_turning && face is { ActiveSelf: true };

    /// <summary>Puts a card's name and picture on the face.</summary>
    public void Show(string name, string? picture)
    {
        if (cardName is not null) cardName.text = name;
        CardPicture.Show(cardImage, picture);
    }

    protected override void Awake()
    {
        face?.GetComponentsInChildren(_faceTexts, includeInactive: true);
        _faceAlphas = new float[_faceTexts.Count];
        for (int i = 0; i < _faceTexts.Count; i++) _faceAlphas[i] = _faceTexts[i].color.A;
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _turning = flipDuration > 0f;
        Apply(_turning ? 0f : 1f);
    }

    protected override void Update()
    {
        if (!_turning) return;
        _elapsed += Time.DeltaTime;
        float t = _elapsed / flipDuration;
        if (t >= 1f)
        {
            _turning = false;
            t = 1f;
        }
        Apply(t);
    }

    // 0 to 0.5 the back closes, 0.5 to 1 the face opens.
    private void Apply(float t)
    {
        bool faceShows = t >= 0.5f;
        float width = faceShows ? (t - 0.5f) * 2f : 1f - t * 2f;
        // Eased so the turn slows at the edge-on moment, like a card pivoting.
        width = MathF.Sin(width * MathF.PI * 0.5f);
        if (back is not null && back.ActiveSelf == faceShows) back.SetActive(!faceShows);
        if (face is not null && face.ActiveSelf != faceShows) face.SetActive(faceShows);
        if (card is not null)
        {
            card.anchorMin = card.anchorMin with { X = 0.5f - 0.5f * width };
            card.anchorMax = card.anchorMax with { X = 0.5f + 0.5f * width };
        }
        float fade = faceShows ? width * width : 0f;
        for (int i = 0; i < _faceTexts.Count; i++)
        {
            var text = _faceTexts[i];
            text.color = text.color with { A = _faceAlphas[i] * fade };
        }
    }
}
