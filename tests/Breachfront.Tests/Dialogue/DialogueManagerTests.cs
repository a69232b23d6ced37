/*
 * Tests the manager's timing and texts on a DialogueBoxField, where time passes only when a test
 * steps the host. A test builds its own field with the lines it needs, asks for them by index
 * through DisplayMessage and reads the box, the texts and the animator's trigger. Timed checks sit
 * a frame or more to either side of the expected moment, so changing a line's length or the frame
 * time means working them out again.
 */
using Ziv;
using Ziv.Platform;
using static Breachfront.Tests.Dialogue.DialogueBoxField;

namespace Breachfront.Tests.Dialogue;

/// <summary>The dialogue box: how long a line stays, its closing, speakers, and silence while a tutorial runs.</summary>
[Collection(GameSingletons.Name)]
public sealed class DialogueManagerTests
{
    /// <summary>
    /// Pilot is left out, and the test of a missing speaker relies on that.
    /// </summary>
    private static readonly CharacterList[] Speakers =
        [Speaker(CharacterListEnum.Colonel, "Colonel"), Speaker(CharacterListEnum.Technician, "Technician")];

    /// <summary>
    /// The cases fit one second for each full ten characters: 29 give 2 and 30 give 3, with the
    /// rest dropped.
    /// </summary>
    [Theory]
    [InlineData(29, 2)]
    [InlineData(59, 5)]
    [InlineData(45, 4)]
    [InlineData(30, 3)]
    public void A_line_stays_for_its_length_then_closes_for_one_and_a_half_seconds(int characters, int seconds)
    {
        Assert.Equal(seconds, DialogueManager.DisplaySeconds(characters));
        using var field = new DialogueBoxField(Speakers, Says(CharacterListEnum.Colonel, new string('a', characters)));
        Assert.False(field.Box.ActiveSelf);

        field.Manager.DisplayMessage(0);
        // For 29 characters the checks fall at 1.9, 2.1, 3.4 and 3.5 s. The end trigger must be
        // set between the first two, and the box must go only at the last, 1.5 s after the line's
        // 2 s are over.
        field.Seconds(seconds - 0.1f);
        Assert.True(field.Box.ActiveSelf);
        Assert.False(field.Animator.IsTriggerSet(DialogueManager.MessageEndedTrigger));

        field.Seconds(0.2f);
        Assert.True(field.Animator.IsTriggerSet(DialogueManager.MessageEndedTrigger));
        field.Seconds(1.3f);
        Assert.True(field.Box.ActiveSelf, "the closing animation is still playing");
        field.Seconds(0.1f);
        Assert.False(field.Box.ActiveSelf);
    }

    [Fact]
    public void While_a_tutorial_runs_no_box_shows_but_the_texts_change()
    {
        using var field = new DialogueBoxField(Speakers,
            Says(CharacterListEnum.Colonel, "Hold the ridge."), Says(CharacterListEnum.Technician, "Pool is full."));
        field.World.Create("Tutorial").AddComponent<TutorialController>();

        field.Manager.DisplayMessage(1);
        Assert.Equal("Pool is full.", field.Line.text);
        Assert.Equal("Technician", field.Name.text);
        // 80 frames are 4 s, longer than this 13-character line's one second and the 1.5 s of
        // closing together, so a box that opened late would be caught too.
        for (int i = 0; i < 80; i++)
        {
            field.Host.Step();
            Assert.False(field.Box.ActiveSelf);
        }
    }

    [Fact]
    public void A_scene_s_Dialogue_component_shows_a_line_through_the_manager()
    {
        using var field = new DialogueBoxField(Speakers, Says(CharacterListEnum.Colonel, "Hold."), Says(CharacterListEnum.Technician, "Pool is full."));
        var dialogue = field.World.Create("Script").AddComponent<Ziv.Dialogue>();
        // Nothing here assigns the manager: the component has to find it by itself, and has it
        // before the next frame.
        Assert.Same(field.Manager, dialogue.dialogueManager);

        dialogue.SendMessageToPlayer(1);
        field.Host.Step();
        Assert.True(field.Box.ActiveSelf);
        Assert.Equal("Pool is full.", field.Line.text);
    }

    [Fact]
    public void A_speaker_the_list_lacks_keeps_the_name_and_portrait_of_the_line_before()
    {
        using var field = new DialogueBoxField(Speakers,
            Says(CharacterListEnum.Technician, "Pool is full."), Says(CharacterListEnum.Pilot, "Base is hit!"));
        // The Technician's line goes first to leave a name and portrait behind. SearchChar finds
        // no Pilot, so the second request changes the text alone.
        field.Manager.DisplayMessage(0);
        field.Manager.DisplayMessage(1);
        Assert.Equal("Base is hit!", field.Line.text);
        Assert.Equal("Technician", field.Name.text);
        Assert.Equal("portraits/technician", field.Portrait.sprite);
        Assert.Null(field.Manager.SearchChar(CharacterListEnum.Pilot));
    }

    [Fact]
    public void A_second_line_replaces_the_first_and_the_first_line_s_end_closes_the_box_early()
    {
        using var field = new DialogueBoxField(Speakers,
            Says(CharacterListEnum.Colonel, new string('a', 29)), Says(CharacterListEnum.Technician, new string('b', 59)));
        field.Manager.DisplayMessage(0);
        field.Seconds(1f);
        field.Manager.DisplayMessage(1);
        Assert.Equal(new string('b', 59), field.Line.text);
        // This brings the time to 3.6 s. The second line, asked for at 1 s, would stay 5 s by its
        // own length, but the first line's end at 2 s still starts the closing and the box is gone
        // at 3.5 s.
        field.Seconds(2.6f);
        Assert.False(field.Box.ActiveSelf);
    }

    [Fact]
    public void A_line_asked_for_again_within_the_repeat_time_is_not_shown_again()
    {
        using var field = new DialogueBoxField(Speakers, Says(CharacterListEnum.Colonel, "Pool is full."), Says(CharacterListEnum.Colonel, "Other."));
        var lines = new DialogueScriptable { repeatSeconds = 10f };
        field.Manager.lines = lines;
        field.Manager.DisplayMessage(0);
        field.Seconds(4f);
        Assert.False(field.Box.ActiveSelf);
        // Asked for at 4 s, inside the 10 s counted from the first showing, so the closed box must
        // stay closed.
        field.Manager.DisplayMessage(0);
        field.Host.Step();
        Assert.False(field.Box.ActiveSelf);
        // Moves on to about 10.55 s. That the line shows again also proves that the refused
        // request did not restart the wait, which would then last until 14 s.
        field.Seconds(6.5f);
        field.Manager.DisplayMessage(0);
        field.Host.Step();
        Assert.True(field.Box.ActiveSelf);
    }
}
