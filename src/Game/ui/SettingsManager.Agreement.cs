namespace Ziv;

// The start-up disclaimer is shown until the player agrees once.
public sealed partial class SettingsManager
{
    /// <summary>True once the player has agreed to the disclaimer (stored "disclaimerAgreement" = 1).</summary>
    public bool disclaimerAgreement;

    /// <summary>The disclaimer's accept control: remembered and written to the stored settings at once.</summary>
    public void SignAgreement()
    {
        disclaimerAgreement = true;
        World.Settings.SetInt(SettingsKeys.DisclaimerAgreement, 1);
        FlushSettings();
    }
}
