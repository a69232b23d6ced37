namespace Ziv;

// A player's start: the disclaimer until it has been agreed once, then the studio's logo, whose clip
// shows the title card, which starts the menu music and the main menu.
public sealed partial class TransitionManager
{
    /// <summary>Starts the opening; false when there is none authored, so the main menu opens at once.</summary>
    private bool StartOpening()
    {
        var first = disclaimerScreen ?? logoScreen;
        if (first is null) return false;
        first.SetActive(true);
        return true;
    }

    /// <summary>The disclaimer is done with: the logo follows, or the main menu when there is no logo.</summary>
    public void ShowLogo()
    {
        if (logoScreen is not null) logoScreen.SetActive(true);
        else StartMainMenu();
    }
}
