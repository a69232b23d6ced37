/*
 * Builds a small world by hand, with one upgrades manager, one hoverable card and the shipped
 * tooltip panel, and checks the texts the panel shows for a unit below its top level and at it.
 * The pointer rests on the card until the panel's delay has run out. The source on the card then
 * supplies the texts from the manager's first unit entry, the unit definition and the shared words
 * asset.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

[Collection(GameSingletons.Name)]
public class UpgradeTooltipTests
{
    /// <summary>
    /// Two rows make level 1 the top. The price of a step stands in the row it starts from, so the
    /// second row needs none.
    /// </summary>
    private static UnitsScriptable Striker() => new()
    {
        id = "units/test/striker",
        unitName = "Striker",
        unitDefinition =
        [
            new UnitDefinition { health = 400, speed = 3.5f, attackRange = 12f, firerate = 1f, unitTrainingCost = 150, unitTrainingTime = 90, unitUpgradeCost = 2 },
            new UnitDefinition { health = 460, speed = 3.75f, attackRange = 13.5f, firerate = 1.25f },
        ],
    };

    /// <summary>
    /// At level 0 the values pair row 0 with row 1, then give row 0's price: 90 seconds reads
    /// 00:01:30, and "2 (have 1)" is cards needed against cards held. At level 1 there is no next
    /// row, so the note alone is left.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Next level: Lv 1", "400 > 460\n3.5 m/s > 3.75 m/s\n12 m > 13.5 m\n1/s > 1.25/s\n$150\n00:01:30\n2 (have 1)", "")]
    [InlineData(1, 0, "", "", "Maxed Out")]
    public void The_upgrade_tooltip_gives_what_the_next_level_brings_and_its_price(int level, int cards, string body, string values, string note)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
        using var host = new HeadlessHost(frameTime: 0.05f, content: CatalogueFolder.GameContent(root));
        var w = host.World;
        var upgrades = w.Create("Managers").AddComponent<UpgradesManager>();
        upgrades.unitUpgradeStats = [new UnitUpgradeStats { unitName = "Striker", upgradeLevel = level, cards = cards, unitScriptable = Striker() }];
        var canvas = w.Create("MenuCanvas").AddComponent<Canvas>();
        var card = w.Create("UnitsPanel", canvas.Transform);
        // The card needs a size of its own, as the pointer is aimed at the centre of its screen
        // rectangle.
        card.AddComponent<UiRect>().sizeDelta = new Vector2(400, 300);
        card.AddComponent<UiImage>();
        card.AddComponent<UiTooltip>();
        var source = card.AddComponent<UpgradeTooltip>();
        source.words = w.Content!.GetAsset<TooltipWords>("tooltips/words");
        source.tab = UpgradeTab.Unit;
        var panel = w.Instantiate(w.Content.GetTemplate("ui/Tooltip"), canvas.Transform).GetComponent<UiTooltipPanel>()!;
        host.Step();

        w.Input.SetPointer(card.GetComponent<UiRect>()!.ScreenRect.Center);
        // Rounds the delay up to whole frames and adds two to spare: a delay of 0.12 seconds is
        // 2.4 frames, so 3 + 2 = 5 steps.
        host.Step((int)MathF.Ceiling(panel.showDelay / 0.05f) + 2);

        Assert.True(panel.IsOpen);
        Assert.Equal("Striker", panel.titleText!.text);
        // A hidden text counts as empty whatever string it still holds, since the player would not
        // see it.
        Assert.Equal(body, panel.bodyText!.GameObject.ActiveSelf ? panel.bodyText.text : "");
        Assert.Equal(values, panel.valuesText!.GameObject.ActiveSelf ? panel.valuesText.text : "");
        Assert.Equal(note, panel.noteText!.GameObject.ActiveSelf ? panel.noteText.text : "");
    }
}
