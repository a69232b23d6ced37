using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The upgrade screen's own words, authored with the screen: what the numbers give way to at the top
/// level, the lines of a training, and the unit word written after each statistic and its gain.
/// </summary>
public sealed class UpgradeWords
{
    [Shown] public string maxedOut = "";
    /// <summary>Followed by one to three dots while a training runs.</summary>
    [Shown] public string training = "";
    [Shown] public string upgradeReady = "";
    [Shown] public string health = "";
    [Shown] public string speed = "";
    [Shown] public string ammoRounds = "";
    [Shown] public string attackRange = "";
    [Shown] public string firerate = "";
    [Shown] public string reloadTime = "";
    [Shown] public string duration = "";
    [Shown] public string influenceRadius = "";
    /// <summary>The selected entry's title: <c>{name}</c> and <c>{level}</c>.</summary>
    [Shown] public string nameAndLevel = DefaultNameAndLevel;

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
