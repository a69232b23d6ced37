namespace Ziv;

// The disclaimer is agreed once and remembered in the stored settings.
// Merge note: LoadAgreement belongs in LoadSettings with the other stored settings; until the settings
// screen's half of this manager lands, the disclaimer's CheckAgreement calls it as the panel wakes.
public sealed partial class SettingsManager
{
    /// <summary>True once the player has agreed to the disclaimer (the stored "disclaimerAgreement" is 1).</summary>
    public bool disclaimerAgreement;

    /// <summary>Reads the agreement from the stored settings.</summary>
    public void LoadAgreement() => disclaimerAgreement = World.Settings.GetInt(SettingsKeys.DisclaimerAgreement) == 1;

    /// <summary>The player agreed: remembered now and written at once, so it holds after a crash.</summary>
    public void SignAgreement()
    {
        disclaimerAgreement = true;
        World.Settings.SetInt(SettingsKeys.DisclaimerAgreement, 1);
        SaveSettings();
    }
}
