using Ziv.Platform;

namespace Ziv;

/// <summary>One line of dialogue; its place in the list is the number the battle asks for.</summary>
public sealed class DialogueList
{
    /// <summary>A note for the author of when the line is asked for; never shown.</summary>
    public string dialogueDescription = "";
    /// <summary>The speaker: only its <see cref="CharacterList.characterListEnum"/> is read, the name and portrait come from the speakers.</summary>
    public CharacterList characterList = new();
    public string message = "";
    /// <summary>The spoken line, played as the box shows; none keeps it silent.</summary>
    public AudioClip? voiceClip;
}
