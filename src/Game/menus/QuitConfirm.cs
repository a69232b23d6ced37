using Ziv.Platform;

namespace Ziv;

/// <summary>The question before the game closes: Yes asks the host to close the game, No puts the question away.</summary>
public sealed class QuitConfirm : Component
{
    public void Open() => MenuPanels.SetShow(GameObject, true);

    public void Yes()
    {
        // What is earned is saved as it is earned; the settings are written on the way out.
        SettingsManager.instance?.SaveSettings();
        World.RequestQuit();
    }

    public void No() => MenuPanels.SetShow(GameObject, false);
}
