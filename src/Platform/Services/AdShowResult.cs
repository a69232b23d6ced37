namespace Ziv.Platform.Services;

/// <summary>How a shown video placement ended.</summary>
public enum AdShowResult
{
    /// <summary>It could not be shown, or broke off.</summary>
    Failed = 0,
    /// <summary>The player closed it before the end.</summary>
    Skipped = 1,
    /// <summary>Watched to the end.</summary>
    Finished = 2,
}
