using Ziv.Platform;

namespace Ziv;

/// <summary>What a scene says through the dialogue box: interface controls and animation events call it with a line number.</summary>
public sealed class Dialogue : Component
{
    /// <summary>One authored line of a scene's script; a note for the author, not read by the game.</summary>
    public sealed class DialogueDefinition
    {
        public string characterName = "";
        public string characterSprite = "";
        public string characterMessage = "";
    }

    public DialogueManager? dialogueManager;
    public DialogueDefinition[] dialogueDefinition = [];

    protected override void Awake() => dialogueManager = DialogueManager.Instance;

    public void SendMessageToPlayer(int messageNumber)
    {
        // The box may wake after this component: look again while none is known.
        if (!dialogueManager.Exists()) dialogueManager = DialogueManager.Instance;
        dialogueManager?.DisplayMessage(messageNumber);
    }
}
