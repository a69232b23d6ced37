using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Each time its object shows, its shape grows from nothing to a little past full size and settles,
/// after a delay: the stars of a won battle appear one after another, the record marker after them.
/// </summary>
public sealed class PopIn : Component
{
    /// <summary>What grows: stretched over this object; its anchors follow the growth about the centre.</summary>
    public UiRect? shape;
    public float delay;
    public float duration = 0.35f;
    /// <summary>How far past full size the shape swells before it settles (0.2 = 20 %).</summary>
    public float overshoot = 0.25f;

    private readonly List<UiText> _texts = new();
    private float[] _alphas = [];
    private float _elapsed;
    private bool _growing;

    /// <summary>True once the shape stands at full size.</summary>
    public bool Shown => !_growing;

    // Texts cannot shrink, so they fade in as their shape grows.
    protected override void Awake()
    {
        shape?.GameObject.GetComponentsInChildren(_texts, includeInactive: true);
        _alphas = new float[_texts.Count];
        for (int i = 0; i < _texts.Count; i++) _alphas[i] = _texts[i].color.A;
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _growing = duration > 0f || delay > 0f;
        Apply(_growing ? 0f : 1f);
    }

    protected override void Update()
    {
        if (!_growing) return;
        _elapsed += Time.DeltaTime;
        float t = duration > 0f ? (_elapsed - delay) / duration : _elapsed >= delay ? 1f : 0f;
        if (t >= 1f)
        {
            _growing = false;
            t = 1f;
        }
        Apply(Math.Max(t, 0f));
    }

    private void Apply(float t)
    {
        if (shape is null) return;
        // Up to full size plus the overshoot over the first 70 %, back to full size over the rest.
        float size = t < 0.7f ? t / 0.7f * (1f + overshoot) : 1f + overshoot * (1f - (t - 0.7f) / 0.3f);
        float half = 0.5f * size;
        shape.anchorMin = new(0.5f - half, 0.5f - half);
        shape.anchorMax = new(0.5f + half, 0.5f + half);
        float fade = Math.Min(size, 1f);
        fade *= fade;
        for (int i = 0; i < _texts.Count; i++)
        {
            var text = _texts[i];
            text.color = text.color with { A = _alphas[i] * fade };
        }
    }
}
