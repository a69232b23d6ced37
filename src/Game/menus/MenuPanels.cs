using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Shows and hides menu panels through their animator's "Show" bool, which their panel animation
/// plays. A panel being shown is switched on first if it is off; one being hidden while off stays off,
/// which is where its hide clip would have left it. A panel without an animator is switched on and off.
/// </summary>
public static class MenuPanels
{
    public const string Show = "Show";

    public static void SetShow(GameObject? panel, bool show)
    {
        if (panel is null || !panel.IsAlive) return;
        var animator = panel.GetComponent<Animator>();
        if (animator is null)
        {
            panel.SetActive(show);
            return;
        }
        animator.SetBool(Show, show);
        if (show && !panel.ActiveSelf) panel.SetActive(true);
    }

    /// <summary>
    /// The panel is being left: from now on nothing in it takes a press, so a second tap cannot start
    /// another change from a screen already on its way out. Showing it again gives the presses back.
    /// </summary>
    public static void Leave(GameObject? panel)
    {
        if (panel is not null && panel.IsAlive && panel.GetComponent<UiPanelAnimation>() is not null && panel.GetComponent<UiRect>() is { } rect)
            rect.takesPointer = false;
    }

    /// <summary>The panel's "Show" as last set; for a panel without an animator, whether it is on.</summary>
    public static bool IsShown(GameObject? panel)
    {
        if (panel is null || !panel.IsAlive) return false;
        var animator = panel.GetComponent<Animator>();
        return animator is null ? panel.ActiveSelf : animator.GetBool(Show) && panel.ActiveSelf;
    }
}
