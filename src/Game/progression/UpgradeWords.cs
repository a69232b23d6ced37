namespace Ziv;

/// <summary>
/// The upgrade screen's own words, authored with the screen: what the numbers give way to at the top
/// level, the lines of a training, and the unit word written after each statistic and its gain.
/// </summary>
public sealed class UpgradeWords
{
    public string maxedOut = "";
    /// <summary>Followed by one to three dots while a training runs.</summary>
    public string training = "";
    public string upgradeReady = "";
    public string health = "";
    public string speed = "";
    public string ammoRounds = "";
    public string attackRange = "";
    public string firerate = "";
    public string reloadTime = "";
    public string duration = "";
    public string influenceRadius = "";
}
