namespace Ziv.Platform;

/// <summary>
/// One stage of a tutorial: what its text box says (and who says it), the control it points at, and the
/// calls it makes when it begins. A stage is left when something calls <see cref="TutorialOverlay.Advance"/>:
/// its Next button when <see cref="showNext"/>, or the game once the player has done what it asks.
/// </summary>
public sealed class TutorialStage
{
    /// <summary>A note for the author; never shown.</summary>
    public string description = "";
    [Shown] public string speaker = "";
    /// <summary>The speaker's picture under content/pictures, without its extension; empty shows none.</summary>
    public string portrait = "";
    [Shown] public string text = "";
    /// <summary>
    /// The control pointed at: an active object's name, or a path from one ("BattleCanvas/UnitDeck/#0"),
    /// where "#N" is the N-th child; alternatives are written "A | B", and the first one on screen is pointed
    /// at. Empty points at nothing; a control not on screen yet is pointed at once it shows.
    /// </summary>
    public string pointAt = "";
    public TutorialPointer pointer = TutorialPointer.Arrow;
    /// <summary>Shows the box's Next button, which leaves the stage.</summary>
    public bool showNext;
    /// <summary>Made when the stage begins.</summary>
    public UiEvent onEnter = new();
}
