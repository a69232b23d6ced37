namespace Ziv.Platform.Services;

/// <summary>A store's answer about updates, handed back to it to start one.</summary>
public sealed record AppUpdateInfo(UpdateAvailability Availability);
