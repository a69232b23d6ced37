/*
 * Sets up the small scene a DialogueManager needs and hands its parts to the tests. The
 * constructor wires the box, texts and portrait into the manager and takes one frame, so a test
 * starts with a running manager and a step already behind it. Speaker and Says make its data, and
 * Seconds moves its time.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Dialogue;

/// <summary>A dialogue manager over a box of its own (name, portrait, line, the box's animator), stepped in 0.05 s frames.</summary>
public sealed class DialogueBoxField : IDisposable
{
    public const float FrameTime = 0.05f;

    public DialogueBoxField(CharacterList[] speakers, params DialogueList[] lines)
    {
        var root = World.Create("Dialogue");
        // The root stays inactive until the manager's fields are set, so the manager first becomes
        // active with them in place.
        root.SetActive(false);
        Box = World.Create("Box", root.Transform);
        Animator = Box.AddComponent<Animator>();
        Name = World.Create("Name", Box.Transform).AddComponent<UiText>();
        Portrait = World.Create("Portrait", Box.Transform).AddComponent<UiImage>();
        Line = World.Create("Line", Box.Transform).AddComponent<UiText>();
        Manager = root.AddComponent<DialogueManager>();
        Manager.dialogueCanvas = Box;
        Manager.characterName = Name;
        Manager.characterImage = Portrait;
        Manager.dialogue = Line;
        Manager.characterList = speakers;
        Manager.dialogueList = lines;
        root.SetActive(true);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new(frameTime: FrameTime);
    public World World => Host.World;
    public GameObject Box { get; }
    public Animator Animator { get; }
    public UiText Name { get; }
    public UiImage Portrait { get; }
    public UiText Line { get; }
    public DialogueManager Manager { get; }

    public static CharacterList Speaker(CharacterListEnum who, string name) =>
        new() { characterListEnum = who, characterName = name, characterSprite = "portraits/" + name.ToLowerInvariant() };

    /// <summary>
    /// Gives only the speaker's enum value; the name and portrait shown come from the manager's
    /// characterList.
    /// </summary>
    public static DialogueList Says(CharacterListEnum who, string message) =>
        new() { characterList = new CharacterList { characterListEnum = who }, message = message };

    /// <summary>
    /// Rounds to whole frames, so 1.3 s is 26 steps; plain truncation could lose a frame to a
    /// quotient just below 26.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    public void Dispose() => Host.Dispose();
}
