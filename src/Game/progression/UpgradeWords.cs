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
    /// <summary>The selected entry's title: <c>{name}</c> and <c>{level}</c>.</summary>
    public string nameAndLevel = DefaultNameAndLevel;

    public const string DefaultNameAndLevel = "{name} Lv {level}";

    /// <summary>A copy in the language shown.</summary>
    public UpgradeWords TranslatedBy(Ziv.Platform.Localization localization) => new()
    {
        maxedOut = localization.Translate(maxedOut),
        training = localization.Translate(training),
        upgradeReady = localization.Translate(upgradeReady),
        health = localization.Translate(health),
        speed = localization.Translate(speed),
        ammoRounds = localization.Translate(ammoRounds),
        attackRange = localization.Translate(attackRange),
        firerate = localization.Translate(firerate),
        reloadTime = localization.Translate(reloadTime),
        duration = localization.Translate(duration),
        influenceRadius = localization.Translate(influenceRadius),
        nameAndLevel = localization.Translate(nameAndLevel),
    };
}
