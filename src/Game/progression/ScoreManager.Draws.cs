using System.Collections;
using Ziv.Platform;

namespace Ziv;

// The two card draws after a won battle: unit cards at once, skill cards three seconds later, one
// card every half second, each a random record's card (the same record may come up again, and every
// card counts). Each saves the record after its last card. They run on this manager, which outlives
// the reward screen, so leaving the screen early still finishes and saves them.
public sealed partial class ScoreManager
{
    private static readonly WaitForSeconds CardInterval = new(0.5f);
    private static readonly WaitForSeconds SkillDrawDelay = new(3f);

    public void UnitDrawCards() => StartRoutine(UnitDrawCardsRoutine(), nameof(UnitDrawCardsRoutine));

    public void SkillDrawCards() => StartRoutine(SkillDrawCardsRoutine(), nameof(SkillDrawCardsRoutine));

    private IEnumerator UnitDrawCardsRoutine()
    {
        HideAll(unitCards);
        int cards = CardsToDraw(unitCards.Length);
        for (int i = 0; i < cards; i++)
        {
            var units = UpgradesManager.instance?.unitUpgradeStats;
            if (units is null || units.Length == 0) break;
            var record = units[Random.Range(0, units.Length)];
            record.cards++;
            var definition = record.unitScriptable;
            ShowSlot(unitCards[i], definition?.unitName ?? record.unitName, definition?.unitImage);
            yield return CardInterval;
        }
        SettingsManager.instance?.SaveGame();
    }

    private IEnumerator SkillDrawCardsRoutine()
    {
        HideAll(skillCards);
        yield return SkillDrawDelay;
        int cards = CardsToDraw(skillCards.Length);
        for (int i = 0; i < cards; i++)
        {
            var skills = UpgradesManager.instance?.skillUpgradeStats;
            if (skills is null || skills.Length == 0) break;
            var record = skills[Random.Range(0, skills.Length)];
            record.cards++;
            ShowSlot(skillCards[i], record.skillName, record.skillScriptable?.skillImage);
            yield return CardInterval;
        }
        SettingsManager.instance?.SaveGame();
    }

    // 3 up to the number of slots; fewer slots than that (the content check refuses them) draw one per slot.
    private int CardsToDraw(int slots) => slots >= 3 ? Random.Range(3, slots + 1) : slots;

    private static void HideAll(DrawnCard[] slots)
    {
        foreach (var slot in slots)
            if (slot.Exists()) slot.GameObject.SetActive(false);
    }

    private static void ShowSlot(DrawnCard? slot, string name, string? picture)
    {
        if (!slot.Exists()) return;
        slot!.Show(name, picture);
        slot.GameObject.SetActive(true);
    }
}
