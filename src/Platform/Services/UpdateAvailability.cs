namespace Ziv.Platform.Services;

/// <summary>What an app store says about a newer version of the game.</summary>
public enum UpdateAvailability
{
    Unknown,
    UpdateNotAvailable,
    UpdateAvailable,
    /// <summary>An update the game itself started earlier is still running.</summary>
    DeveloperTriggeredUpdateInProgress,
}
