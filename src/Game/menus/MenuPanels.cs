using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Shows and hides menu panels: the one place that decides how, so that panels can animate their
/// "Show" later without touching the transitions. For now a panel is switched on and off.
/// </summary>
public static class MenuPanels
{
    public static void SetShow(GameObject? panel, bool show) => panel?.SetActive(show);
}
