namespace Ziv.Platform.Services;

/// <summary>Where a banner is docked: a strip across the top or the bottom of the screen, centred.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
