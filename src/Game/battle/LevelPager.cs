using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Shows the mission cards a page at a time on the level selector: the cards of other pages are
/// switched off, so the selector's grid lays out only the page shown. It opens on the page of the
/// furthest mission the player has unlocked.
/// </summary>
public sealed class LevelPager : Component, IValidatedContent
{
    /// <summary>Cards on one page.</summary>
    public int perPage = 4;
    /// <summary>Shows the page; its authored text is the format, {0} the page and {1} the pages.</summary>
    public UiText? pageText;
    public UiButton? previousButton;
    public UiButton? nextButton;

    private string _format = "{0} / {1}";

    public int Page { get; private set; }
    public int Pages => Math.Max(1, (Cards.Length + perPage - 1) / Math.Max(1, perPage));

    private static GameObject[] Cards => LevelManager.instance?.levelButtons ?? [];

    protected override void Awake()
    {
        if (pageText is not null && pageText.text.Length > 0) _format = pageText.text;
    }

    protected override void OnEnable() => ShowPage(PageOfFurthestUnlocked());

    public void NextPage() => ShowPage(Page + 1);

    public void PreviousPage() => ShowPage(Page - 1);

    public void ShowPage(int page)
    {
        var cards = Cards;
        Page = Math.Clamp(page, 0, Pages - 1);
        for (int i = 0; i < cards.Length; i++)
            if (cards[i].Exists()) cards[i].SetActive(i / Math.Max(1, perPage) == Page);
        if (pageText is not null)
            pageText.text = string.Format(CultureInfo.InvariantCulture, _format, Page + 1, Pages);
        if (previousButton is not null) previousButton.interactable = Page > 0;
        if (nextButton is not null) nextButton.interactable = Page < Pages - 1;
    }

    private int PageOfFurthestUnlocked()
    {
        var levels = LevelManager.instance?.levelDefinition;
        if (levels is null) return 0;
        int points = GameManager.instance?.unlockPoints ?? 0;
        int furthest = 0;
        for (int i = 0; i < levels.Length; i++)
            if (points >= levels[i].pointsToUnlock) furthest = i;
        return furthest / Math.Max(1, perPage);
    }

    public void Validate(ContentProblems problems)
    {
        if (perPage < 1) problems.Add(nameof(perPage), $"a page shows at least one mission card; found {perPage}");
    }
}
