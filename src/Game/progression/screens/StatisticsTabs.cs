using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The statistics screen's tabs: when a tab's toggle turns on, its page shows and the others hide (and
/// their toggles go off); a toggle turning off changes nothing. The tab buttons call <see cref="SelectTab"/>.
/// </summary>
public sealed class StatisticsTabs : Component
{
    public UiToggle? levelTab;
    public UiToggle? cardsTab;
    public UiToggle? unitsTab;
    public UiToggle? enemiesTab;
    public GameObject? levelPanel;
    public GameObject? cardsPanel;
    public GameObject? unitsPanel;
    public GameObject? enemiesPanel;

    private UiToggle?[] _tabs = [];
    private GameObject?[] _pages = [];

    protected override void Awake()
    {
        _tabs = [levelTab, cardsTab, unitsTab, enemiesTab];
        _pages = [levelPanel, cardsPanel, unitsPanel, enemiesPanel];
        for (int i = 0; i < _tabs.Length; i++)
        {
            int tab = i;
            _tabs[i]?.onValueChanged.AddListener(() => TabChanged(tab));
        }
    }

    /// <summary>The tab at this position (0 levels, 1 cards, 2 units, 3 kills) turns on.</summary>
    public void SelectTab(int tab)
    {
        if (tab < 0 || tab >= _tabs.Length) return;
        // Turning the toggle on shows the page; a tab already on shows it again.
        if (_tabs[tab] is { IsOn: false } toggle) toggle.IsOn = true;
        else TabChanged(tab);
    }

    /// <summary>The tab whose page shows, or -1 when none does.</summary>
    public int SelectedTab
    {
        get
        {
            for (int i = 0; i < _pages.Length; i++)
                if (_pages[i] is { ActiveSelf: true }) return i;
            return -1;
        }
    }

    private void TabChanged(int tab)
    {
        if (_tabs[tab] is { IsOn: false }) return;
        for (int i = 0; i < _tabs.Length; i++)
        {
            if (i != tab) _tabs[i]?.SetIsOnWithoutNotify(false);
            _pages[i]?.SetActive(i == tab);
        }
    }
}
