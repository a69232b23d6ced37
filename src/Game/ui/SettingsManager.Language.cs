using Ziv.Platform;

namespace Ziv;

// The language buttons: the chosen one shows at once, everywhere, and is stored with the settings.
public sealed partial class SettingsManager
{
    /// <summary>English, Spanish, Portuguese, German, Italian, French: the localisation's order.</summary>
    public UiButton? englishButton;
    public UiButton? spanishButton;
    public UiButton? portugueseButton;
    public UiButton? germanButton;
    public UiButton? italianButton;
    public UiButton? frenchButton;

    /// <summary>The settings screen's language buttons, in the localisation's order.</summary>
    public void TakeLanguageButtons(UiButton? english, UiButton? spanish, UiButton? portuguese, UiButton? german, UiButton? italian, UiButton? french)
    {
        englishButton = english ?? englishButton;
        spanishButton = spanish ?? spanishButton;
        portugueseButton = portuguese ?? portugueseButton;
        germanButton = german ?? germanButton;
        italianButton = italian ?? italianButton;
        frenchButton = french ?? frenchButton;
        TintLanguageButtons();
    }

    /// <summary>A language button: shows that language from this frame on.</summary>
    public void SetLanguageIndex(int index)
    {
        if (index < 0 || index >= Localization.Languages.Count)
        {
            Log.Warning($"SetLanguageIndex: there is no language {index}; the language stays as it is");
            return;
        }
        selectedLanguage = index;
        World.Localization.SetLanguage(index);
        TintLanguageButtons();
    }

    private void TintLanguageButtons()
    {
        Tint(englishButton, selectedLanguage == 0);
        Tint(spanishButton, selectedLanguage == 1);
        Tint(portugueseButton, selectedLanguage == 2);
        Tint(germanButton, selectedLanguage == 3);
        Tint(italianButton, selectedLanguage == 4);
        Tint(frenchButton, selectedLanguage == 5);
    }
}
