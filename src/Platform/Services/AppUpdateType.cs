namespace Ziv.Platform.Services;

public enum AppUpdateType
{
    /// <summary>The store's full-screen flow: the game waits until the update is installed.</summary>
    Immediate,
    /// <summary>The update downloads while the game goes on.</summary>
    Flexible,
}
