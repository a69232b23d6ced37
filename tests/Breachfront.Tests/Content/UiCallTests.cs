/*
 * Holds ContentChecker and the running UI to the same verdict on a bad event call. One button gets
 * three calls, the first with an argument that does not fit; the checker's reason is cut from its
 * report, the button is clicked in a live host, and the logged warning must end with that reason.
 */
using Ziv.Platform;

namespace Breachfront.Tests.Content;

public class UiCallTests
{
    [Fact]
    public void A_call_the_checker_rejects_is_skipped_when_clicked_for_the_same_reason_and_the_others_still_run()
    {
        // "abc" cannot become the int that Show takes, while Open needs no argument and "Enemy"
        // names a value of Side.
        using var content = new ContentFolder().Write("templates/ui.json", """
            { "name": "Menu", "components": [ { "type": "TestPanel" } ],
              "children": [ { "name": "Button", "components": [ { "type": "UiButton", "onClick": [
                  { "target": "@", "method": "TestPanel.Show", "argument": "abc" },
                  { "target": "@", "method": "TestPanel.Open" },
                  { "target": "@", "method": "TestPanel.Face", "argument": "Enemy" } ] } ] } ] }
            """);
        var line = Assert.Single(ContentChecker.Check(content.Database()));
        // Drops the file and JSON path in front of ".argument: ", leaving the bare reason, since
        // the warning need only share that part.
        var problem = line[(line.IndexOf(".argument: ", StringComparison.Ordinal) + ".argument: ".Length)..];

        using var host = content.Host();
        var menu = host.World.Instantiate(host.World.Content!.GetTemplate("ui"));
        var panel = menu.GetComponent<TestPanel>()!;
        var button = menu.Transform.Find("Button")!.GameObject.GetComponent<UiButton>()!;
        // Clicking twice shows that the good calls run each time, giving opened = 2, while the bad
        // one warns just once.
        button.onClick.Invoke(host.World.Log);
        button.onClick.Invoke(host.World.Log);

        Assert.Equal(2, panel.opened);
        Assert.Equal(Side.Enemy, panel.side);
        Assert.Equal(-1, panel.page);
        var warning = Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.EndsWith(problem, warning.Message);
    }
}
