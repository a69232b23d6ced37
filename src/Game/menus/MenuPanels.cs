using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Shows and hides menu panels. A panel that animates carries an animator with a "Show" parameter;
/// one without an animator is simply switched on and off.
/// </summary>
public static class MenuPanels
{
    public const string ShowParameter = "Show";

    public static void SetShow(GameObject? panel, bool show)
    {
        if (panel is null) return;
        panel.SetActive(show);
    }
}
