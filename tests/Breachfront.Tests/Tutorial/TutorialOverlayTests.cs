/*
 * Tests TutorialOverlay on a hand-built scene: a Hud canvas with a deck holding a decoy and a
 * hidden card, and an overlay canvas with panel, arrow, ring, text and Next button. The one
 * tutorial has two stages, a welcome with Next and one that points at the card. Each stage calls
 * StageCalls.Note on entry, so the list in _calls records which stages were entered and in what
 * order. Tests move the overlay with Start and Advance, and step the host where a result depends
 * on a frame passing.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Tutorial;

/// <summary>The overlay engine: stages in order with their calls, Next, and the pointer on a control that shows late.</summary>
public sealed class TutorialOverlayTests : IDisposable
{
    /// <summary>Counts the calls a stage makes.</summary>
    public sealed class StageCalls : Component
    {
        /// <summary>
        /// Holds the notes in call order, so a stage entered twice or out of turn shows up in the
        /// comparison.
        /// </summary>
        public List<string> made = new();
        public void Note(string what) => made.Add(what);
    }

    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly TutorialOverlay _overlay;
    private readonly StageCalls _calls;
    private readonly GameObject _button;

    public TutorialOverlayTests()
    {
        var world = _host.World;
        var hud = world.Create("Hud");
        hud.AddComponent<Canvas>();
        var deck = world.Create("Deck", hud.Transform);
        deck.AddComponent<UiRect>();
        // The decoy takes child index 0, so "Hud/Deck/#1" finds the card only if the index counts
        // from zero.
        world.Create("Decoy", deck.Transform).AddComponent<UiRect>();
        _button = world.Create("Card", deck.Transform);
        var rect = _button.AddComponent<UiRect>();
        // With both anchors and the pivot at zero the card has a fixed size of 100 by 120 and a
        // plain offset, which gives the pointer test a known target.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new(200, 500);
        rect.sizeDelta = new(100, 120);
        // The card starts hidden, so that the pointer has something to wait for.
        _button.SetActive(false);

        var root = world.Create("Overlay");
        root.SetActive(false);
        root.AddComponent<Canvas>().sortOrder = 5;
        _calls = root.AddComponent<StageCalls>();
        _overlay = root.AddComponent<TutorialOverlay>();
        _overlay.panel = world.Create("Panel", root.Transform);
        _overlay.arrow = world.Create("Arrow", _overlay.panel.Transform).AddComponent<UiRect>();
        _overlay.highlight = world.Create("Ring", _overlay.panel.Transform).AddComponent<UiRect>();
        _overlay.text = world.Create("Text", _overlay.panel.Transform).AddComponent<UiText>();
        _overlay.nextButton = world.Create("Next", _overlay.panel.Transform);
        // Turns the arrow's bobbing off, so its position does not depend on the frame in which it
        // is checked.
        _overlay.arrowBob = 0f;
        _overlay.tutorials = [new TutorialDefinition { stages = [
            Stage("Welcome.", "", showNext: true, "welcome"),
            Stage("Press the card.", "Hud/Deck/#1", showNext: false, "card"),
        ] }];
        root.SetActive(true);
        _host.Step();
    }

    private TutorialStage Stage(string text, string pointAt, bool showNext, string note)
    {
        var stage = new TutorialStage { text = text, pointAt = pointAt, showNext = showNext, pointer = TutorialPointer.ArrowAndHighlight };
        // The call is given as text, component and method name plus argument, so renaming
        // StageCalls or Note breaks it without a compile error.
        stage.onEnter.calls = [new PersistentCall { target = _calls.GameObject, method = "StageCalls.Note", argument = note }];
        return stage;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Stages_play_in_order_making_their_calls_and_the_overlay_hides_after_the_last()
    {
        Assert.False(_overlay.panel!.ActiveSelf);
        _overlay.Start(0);
        Assert.True(_overlay.panel.ActiveSelf);
        Assert.Equal("Welcome.", _overlay.text!.text);
        Assert.True(_overlay.nextButton!.ActiveSelf);
        // Checked without a step: Start makes the stage's call at once, and Advance does the same
        // below.
        Assert.Equal(["welcome"], _calls.made);

        _overlay.Advance();
        Assert.Equal("Press the card.", _overlay.text.text);
        Assert.False(_overlay.nextButton.ActiveSelf);
        Assert.Equal(["welcome", "card"], _calls.made);

        _overlay.Advance();
        // Advancing past the second and last stage ends the tutorial and hides the panel.
        Assert.False(_overlay.IsPlaying);
        Assert.False(_overlay.panel.ActiveSelf);
    }

    [Fact]
    public void The_pointer_waits_for_its_control_to_show_then_stands_on_it()
    {
        _overlay.Start(0);
        _overlay.Advance();
        _host.Step();
        // The stage is already playing, but with its control hidden the overlay points at nothing
        // and the arrow stays off.
        Assert.Null(_overlay.PointedObject);
        Assert.False(_overlay.arrow!.GameObject.ActiveSelf);

        _button.SetActive(true);
        _host.Step();
        _host.Step();
        Assert.Same(_button, _overlay.PointedObject);
        Assert.True(_overlay.arrow.GameObject.ActiveSelf);
        var card = _button.GetComponent<UiRect>()!.ScreenRect;
        // The centres may differ by up to 1 unit.
        Assert.Equal(card.Center.X, _overlay.arrow.ScreenRect.Center.X, 1f);
        // Screen Y grows downwards here, so the arrow is above the card when its YMax is no
        // greater than the card's Y.
        Assert.True(_overlay.arrow.ScreenRect.YMax <= card.Y, "the arrow's tip stands above the card");
        Assert.True(_overlay.highlight!.ScreenRect.Contains(card.Center));
        Assert.True(_overlay.highlight.ScreenRect.Width > card.Width);
    }

    [Fact]
    public void A_paused_game_hides_the_overlay_and_shows_it_again_on_resume()
    {
        _overlay.Start(0);
        _host.World.Time.TimeScale = 0f;
        _host.Step();
        Assert.False(_overlay.panel!.ActiveSelf);
        // A time scale of 0 only hides the panel; the tutorial still counts as playing and
        // reappears once time runs again.
        Assert.True(_overlay.IsPlaying);

        _host.World.Time.TimeScale = 1f;
        _host.Step();
        Assert.True(_overlay.panel.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_the_overlay_lacks_starts_nothing_and_says_so()
    {
        // Only index 0 exists. An index out of range must not throw: it leaves the overlay idle
        // and writes a log entry naming the number.
        _overlay.Start(3);
        Assert.False(_overlay.IsPlaying);
        Assert.Contains(_host.World.Log.Entries, e => e.Message.Contains("there is no tutorial 3"));
    }
}
