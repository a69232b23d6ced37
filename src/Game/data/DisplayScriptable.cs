using System.Globalization;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Ziv;

/// <summary>
/// The desktop's display profile: how wide the 3D view is drawn by the auto render scale, and the steps
/// the display settings panel offers.
/// </summary>
public sealed class DisplayScriptable : Asset, IValidatedContent
{
    /// <summary>Pixels: a wider window draws its 3D view at this width (its own shape) and stretches it.</summary>
    public int desiredScreenWidth = 1920;
    /// <summary>Frames per second; 0 is no cap.</summary>
    [Required] public int[] frameCaps = [];
    [Required] public float[] uiScales = [];
    /// <summary>0 is the auto scale.</summary>
    [Required] public float[] renderScales = [];

    public void Validate(ContentProblems problems)
    {
        if (desiredScreenWidth < 320) problems.Add("desiredScreenWidth", $"a render width needs at least 320 pixels, not {desiredScreenWidth}");
        for (int i = 0; i < frameCaps.Length; i++)
            if (!DisplayLimits.IsFrameCap(frameCaps[i]))
                problems.Add($"frameCaps[{i}]", $"a frame cap is 0 (no cap) or {DisplayLimits.MinFrameCap} to {DisplayLimits.MaxFrameCap}, not {frameCaps[i]}");
        for (int i = 0; i < uiScales.Length; i++)
            if (!DisplayLimits.IsUiScale(uiScales[i]))
                problems.Add($"uiScales[{i}]", $"a UI scale is {Text(DisplayLimits.MinUiScale)} to {Text(DisplayLimits.MaxUiScale)}, not {Text(uiScales[i])}");
        for (int i = 0; i < renderScales.Length; i++)
            if (!DisplayLimits.IsRenderScale(renderScales[i]))
                problems.Add($"renderScales[{i}]", $"a render scale is 0 (auto) or {Text(DisplayLimits.MinRenderScale)} to {Text(DisplayLimits.MaxRenderScale)}, not {Text(renderScales[i])}");
        ReportRepeats(problems, "frameCaps", frameCaps);
        ReportRepeats(problems, "uiScales", uiScales);
        ReportRepeats(problems, "renderScales", renderScales);
    }

    // The panel steps through a list; a value twice would look like a step that does nothing.
    private static void ReportRepeats<T>(ContentProblems problems, string field, T[] values)
    {
        for (int i = 1; i < values.Length; i++)
            if (Array.IndexOf(values, values[i], 0, i) >= 0) problems.Add($"{field}[{i}]", $"{Convert.ToString(values[i], CultureInfo.InvariantCulture)} is listed twice");
    }

    private static string Text(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
