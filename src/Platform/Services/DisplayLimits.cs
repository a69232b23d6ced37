namespace Ziv.Platform.Services;

/// <summary>The ranges the display settings live in; values outside are not taken.</summary>
public static class DisplayLimits
{
    public const float MinUiScale = 0.75f, MaxUiScale = 2f;
    public const float MinRenderScale = 0.25f, MaxRenderScale = 2f;
    /// <summary>A render scale of 0 means "work it out from the window" (see the display's auto rule).</summary>
    public const float AutoRenderScale = 0f;
    public const int MinFrameCap = 10, MaxFrameCap = 1000;
    /// <summary>A frame cap of 0 means as fast as the machine draws.</summary>
    public const int Unlimited = 0;

    public const int DefaultFrameCap = 60;
    public const float DefaultUiScale = 1f;

    // Asked the right way round so that NaN fails too.
    public static bool IsUiScale(float value) => value >= MinUiScale && value <= MaxUiScale;
    public static bool IsRenderScale(float value) => value == AutoRenderScale || (value >= MinRenderScale && value <= MaxRenderScale);
    public static bool IsFrameCap(int value) => value == Unlimited || (value >= MinFrameCap && value <= MaxFrameCap);
    public static bool IsWindowMode(int value) => Enum.IsDefined((WindowMode)value);
}
