using Ziv.Platform;

namespace Ziv;

/// <summary>
/// On the disclaimer: once the player has agreed (on any earlier run) it steps aside for the logo as it
/// first shows; otherwise it waits for the Agree button.
/// </summary>
public sealed class CheckAgreement : Component
{
    protected override void Awake()
    {
        var settings = SettingsManager.instance;
        if (settings is { disclaimerAgreement: true }) Skip();
    }

    /// <summary>The Agree button: remembered for good, and the opening goes on.</summary>
    public void Agree()
    {
        SettingsManager.instance?.SignAgreement();
        MenuPanels.SetShow(GameObject, false);
        TransitionManager.instance?.ShowLogo();
    }

    private void Skip()
    {
        GameObject.SetActive(false);
        TransitionManager.instance?.ShowLogo();
    }
}
