using Ziv.Platform;

namespace Ziv;

/// <summary>The speakers and numbered lines the dialogue box shows in battle.</summary>
public sealed class DialogueScriptable : Asset
{
    [Required] public CharacterList[] characterList = [];
    [Required] public DialogueList[] dialogueList = [];
    /// <summary>Seconds before the same line may show again: the pool-full line is asked for at every full tick.</summary>
    public float repeatSeconds = 30f;
}
