namespace Ziv.Platform;

// How this run of the game was started and whether it has been asked to end.
public sealed partial class World
{
    /// <summary>
    /// Whether the game's opening (studio logo, first-run notices) plays before the menus: a player's
    /// start sets it; automated runs leave it off and go straight to the main menu.
    /// </summary>
    public bool PlaysIntro { get; set; }

    /// <summary>True once the game has asked to be closed; the host ends the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game at the end of this frame.</summary>
    public void RequestQuit() => QuitRequested = true;
}
