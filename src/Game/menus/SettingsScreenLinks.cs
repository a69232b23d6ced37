using Ziv.Platform;

namespace Ziv;

/// <summary>What the settings screen's buttons call; the screen is authored in its own file.</summary>
public sealed class SettingsScreenLinks : Component
{
    /// <summary>The buttons pass the number of the screen they open (<see cref="Menu"/>).</summary>
    public void ChangeToNextMenu(int menu) => TransitionManager.instance?.ChangeToNextMenu(menu);
}
