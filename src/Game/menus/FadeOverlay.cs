using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A full-screen cover that fades in when switched on, holds, fades out and switches itself off:
/// the black screen between a battle and the menus.
/// </summary>
public sealed class FadeOverlay : Component
{
    public float fadeIn = 0.4f;
    public float hold = 1.2f;
    public float fadeOut = 0.6f;

    private UiImage? _image;
    private float _age;
    private float _opacity = 1f;

    protected override void Awake()
    {
        _image = GetComponent<UiImage>();
        if (_image is not null) _opacity = _image.color.A;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        // Real time: the cover also runs while the battle is paused or ends at a time scale of 0.
        _age += Time.UnscaledDeltaTime;
        if (_age < fadeIn) Apply(_age / fadeIn);
        else if (_age < fadeIn + hold) Apply(1f);
        else if (_age < fadeIn + hold + fadeOut) Apply(1f - (_age - fadeIn - hold) / fadeOut);
        else GameObject.SetActive(false);
    }

    private void Apply(float t)
    {
        if (_image is null) return;
        var c = _image.color;
        _image.color = new Color(c.R, c.G, c.B, _opacity * Math.Clamp(t, 0f, 1f));
    }
}
