using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The frame-rate overlay: frames a second and the mean frame time over the last
/// <see cref="refreshSeconds"/> of real time, written only when the rounded figures change.
/// </summary>
public sealed class FrameRateMonitor : Component, IValidatedContent
{
    public UiText? text;
    /// <summary><c>{fps}</c> stands for frames a second, <c>{ms}</c> for the frame time in milliseconds (one decimal).</summary>
    public string format = "{fps} fps  {ms} ms";
    public float refreshSeconds = 0.5f;

    private float _since;
    private int _frames;
    private int _shownFps = -1;
    private int _shownTenthsOfMs = -1;

    public void Validate(ContentProblems problems)
    {
        if (refreshSeconds <= 0f)
            problems.Add(nameof(refreshSeconds), $"the figures are worked out over this many seconds, so it must be above 0; found {refreshSeconds}");
    }

    protected override void OnEnable()
    {
        _since = 0f;
        _frames = 0;
    }

    protected override void Update()
    {
        _since += Time.UnscaledDeltaTime;
        _frames++;
        if (_since < refreshSeconds) return;
        int fps = (int)MathF.Round(_frames / _since);
        int tenths = (int)MathF.Round(_since / _frames * 10000f);
        _since = 0f;
        _frames = 0;
        if (fps == _shownFps && tenths == _shownTenthsOfMs) return;
        _shownFps = fps;
        _shownTenthsOfMs = tenths;
        if (text is not null) text.text = Figures(format, fps, tenths);
    }

    /// <summary>The overlay's line for these figures.</summary>
    public static string Figures(string format, int fps, int tenthsOfMs) =>
        format.Replace("{fps}", fps.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
              .Replace("{ms}", (tenthsOfMs / 10f).ToString("0.0", CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
