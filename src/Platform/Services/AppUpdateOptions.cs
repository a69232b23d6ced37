namespace Ziv.Platform.Services;

/// <summary>How the store should run an update.</summary>
public sealed record AppUpdateOptions(AppUpdateType Type, bool AllowAssetPackDeletion)
{
    public static AppUpdateOptions Immediate(bool allowAssetPackDeletion) => new(AppUpdateType.Immediate, allowAssetPackDeletion);
}
