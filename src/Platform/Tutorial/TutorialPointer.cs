namespace Ziv.Platform;

/// <summary>How a tutorial stage shows the control it is about.</summary>
public enum TutorialPointer
{
    /// <summary>Nothing points; the text box says it all.</summary>
    None,
    /// <summary>A bobbing arrow above the control.</summary>
    Arrow,
    /// <summary>A pulsing ring round the control.</summary>
    Highlight,
    /// <summary>Both the arrow and the ring.</summary>
    ArrowAndHighlight,
}
