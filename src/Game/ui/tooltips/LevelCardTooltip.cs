using Ziv.Platform;

namespace Ziv;

/// <summary>A mission card's tooltip: while locked, what unlocks it; once open, the best score, the stars earned and the tickets it takes.</summary>
[RequiresComponent(typeof(LevelButton))]
public sealed class LevelCardTooltip : Component, IUiTooltipSource
{
    // The card's own words, so the card stays one file that needs nothing else.
    [Shown] public string bestScore = "";
    [Shown] public string stars = "";
    /// <summary><c>{0}</c> stands for the stars earned.</summary>
    public string starsFormat = "";
    [Shown] public string tickets = "";

    private LevelButton? Card => GetComponent<LevelButton>();

    public int TooltipStamp => Card is { } card ? HashCode.Combine(Locked(card), card.ticketsNeeded, card.lockedText?.text, Stars(card)) : 0;

    public void FillTooltip(UiTooltipContent content)
    {
        var card = Card;
        if (card is null) return;
        var l = World.Localization;
        content.Title = card.levelName?.Shown ?? "";
        if (Locked(card))
        {
            content.Note = card.lockedText?.text ?? "";
            return;
        }
        content.AddRow(l.Translate(bestScore), TooltipWords.Plain(BestScore(card)));
        content.AddRow(l.Translate(stars), TooltipWords.Format(l, starsFormat, Stars(card)));
        content.AddRow(l.Translate(tickets), TooltipWords.Plain(card.ticketsNeeded));
    }

    private static bool Locked(LevelButton card) => card.lockedCover is { ActiveSelf: true };

    private static int Stars(LevelButton card) =>
        (card.levelComplete?.IsOn == true ? 1 : 0) + (card.noDamage?.IsOn == true ? 1 : 0) + (card.timeLimit?.IsOn == true ? 1 : 0);

    // The record's result for the level the card was made for, found by the level list's own lookup.
    private static int BestScore(LevelButton card)
    {
        var levels = LevelManager.instance?.levelDefinition;
        if (levels is null || card.levelIndex < 0 || card.levelIndex >= levels.Length) return 0;
        var results = LevelManager.PlayerResults(GameManager.instance);
        return LevelManager.FindResult(results, levels[card.levelIndex].levelName)?.highScore ?? 0;
    }
}
