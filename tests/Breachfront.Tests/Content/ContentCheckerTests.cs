/*
 * Runs the content checker over small made-up folders and compares its whole output with the
 * expected lines. Cases maps a readable name to a Case, which pairs a writer for the folder with
 * those lines. Names hands the keys to the theory, which looks the case up again, fills a fresh
 * folder, opens its database and calls ContentChecker.Check. Because the comparison is exact, a
 * change to the wording, order or number of the checker's messages shows up here.
 */
using System.Text;
using Ziv.Platform;

namespace Breachfront.Tests.Content;

/// <summary>Broken content folders and the exact lines one checker pass gives for each: every problem, each once, in a stable order.</summary>
public class ContentCheckerTests
{
    /// <summary>
    /// Write receives an empty folder and fills it; a writer may chain several calls, as the folder
    /// the last one returns is dropped. Lines is the complete expected output in order, and an
    /// empty array means that the content must pass without a message.
    /// </summary>
    private sealed record Case(Action<ContentFolder> Write, string[] Lines);

    /// <summary>
    /// The checker lists the allowed keys of an object when it meets an unknown one, so this text
    /// must match its names and their order exactly. A new object key has to be added here too.
    /// </summary>
    private const string ObjectKeys = "name, tag, layer, active, position, rotation, scale, components, children, template";
    /// <summary>
    /// The doubled backslashes put the escapes into the message as visible text, not as characters.
    /// The same ending serves for a value and for a field name; only the words before it differ.
    /// </summary>
    private const string HalfPair = "holds half of a surrogate pair (a \\uD800 to \\uDFFF escape without its other half)";
    /// <summary>
    /// Button always writes its single button as the first child with one component, so each
    /// problem in its calls starts with this path. The cases append the index of the call and the
    /// key, such as [1].method.
    /// </summary>
    private const string OnClick = "templates/ui.json: $.children[0].components[0].onClick";

    // A menu whose button makes the given calls; "@" is the menu, which holds the panel.
    private static Action<ContentFolder> Button(string calls) => folder => folder.Write("templates/ui.json", $$"""
        { "name": "Menu", "components": [ { "type": "TestPanel" } ],
          "children": [ { "name": "Button", "components": [ { "type": "UiButton", "onClick": {{calls}} } ] } ] }
        """);

    /// <summary>
    /// Builds file content that a C# string could not carry: strings become ASCII bytes and byte
    /// arrays go in unchanged. In the cases, 0xC3 followed by 0x28 is a broken two-byte sequence,
    /// and 0xFF never occurs in UTF-8.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            // Text parts must stay within ASCII, since this encoding turns other characters into
            // question marks. A part that is neither a string nor a byte array fails at the cast
            // below.
            if (part is string text) bytes.AddRange(Encoding.ASCII.GetBytes(text));
            else bytes.AddRange((byte[])part);
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Names must differ: this initialiser assigns by key, so a repeated name silently replaces the
    /// earlier case. Expected order is part of each case. In the template with mixed faults,
    /// problems of shape, such as $.children[1], come before wrong field values, such as
    /// $.components[1].speed, though the component stands earlier in the file. In the cycle between
    /// a and b, each template gets one line, placed in the file that closes the loop, and the scene
    /// using a adds none. A required component must sit on the same object; a child's does not
    /// count.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["three bad fields of one unit asset"] = new(
            f => f.Write("assets/units/a.json", """{ "type": "TestUnitAsset", "unitName": 5, "side": "Neutral", "rows": [ { "ammo": 2.5 }, { "damage": 2 } ] }"""),
            [
                "assets/units/a.json: $.unitName: expected text, found 5",
                "assets/units/a.json: $.side: expected one of Player, Enemy, found \"Neutral\"",
                "assets/units/a.json: $.rows[0].ammo: expected a whole number, found 2.5",
            ]),
        ["a template's shape and its field values, all in one pass"] = new(
            f => f.Write("templates/broken.json", """
                { "name": "X", "colour": "red",
                  "components": [ { "type": "Tank" }, { "type": "TestUnit", "sped": 3, "speed": "fast", "targets": ["Units", "Air"], "turret": "@" } ],
                  "children": [ { "name": "Y", "tag": "Neutral" }, 7 ] }
                """),
            [
                $"templates/broken.json: $.colour: an object has no field 'colour' (it has {ObjectKeys})",
                "templates/broken.json: $.components[0].type: unknown component 'Tank'",
                "templates/broken.json: $.components[1].sped: TestUnit has no field 'sped'",
                "templates/broken.json: $.children[0].tag: tag 'Neutral' is not declared in project.json",
                "templates/broken.json: $.children[1]: expected an object, found 7",
                "templates/broken.json: $.components[1].speed: expected a number, found \"fast\"",
                "templates/broken.json: $.components[1].targets[1]: no layer is named \"Air\"",
                "templates/broken.json: $.components[1].turret: '@' has no TestTurret",
            ]),
        ["a template that contains itself"] = new(
            f => f.Write("templates/a.json", """{ "name": "A", "children": [ { "name": "Again", "template": "template:a" } ] }"""),
            ["templates/a.json: $.children[0].template: template 'a' contains itself: a -> a"]),
        ["a template that contains itself through another"] = new(
            f => f.Write("templates/a.json", """{ "name": "A", "children": [ { "template": "template:b" } ] }""")
                  .Write("templates/b.json", """{ "name": "B", "children": [ { "name": "Deep", "children": [ { "template": "template:a" } ] } ] }""")
                  .Write("scenes/level.json", """{ "objects": [ { "template": "template:a" } ] }"""),
            [
                "templates/b.json: $.children[0].children[0].template: template 'a' contains itself: a -> b -> a",
                "templates/a.json: $.children[0].template: template 'b' contains itself: b -> a -> b",
            ]),
        ["a template whose root is an instance of another"] = new(
            f => f.Write("templates/v.json", """{ "name": "V", "template": "template:w" }""").Write("templates/w.json", """{ "name": "W" }"""),
            ["templates/v.json: $.template: a template's root is an object of its own, not an instance of another template"]),
        ["bytes that are not UTF-8, in a value and in a field name"] = new(
            f => f.WriteBytes("templates/t.json", Bytes("{ \"name\": \"X", new byte[] { 0xC3, 0x28 }, "\", \"compo", new byte[] { 0xFF }, "nents\": [] }")),
            [
                "templates/t.json: $.name: text is not valid UTF-8",
                "templates/t.json: $.compo\uFFFDnents: a field name is not valid UTF-8",
            ]),
        ["bytes that are not UTF-8 in a template an asset names"] = new(
            f => f.Write("assets/units/a.json", """{ "type": "TestUnitAsset", "unitName": "A", "unitPrefab": "template:t", "rows": [{}] }""")
                  .WriteBytes("templates/t.json", Bytes("{ \"name\": \"T\", \"children\": [ { \"name\": \"", new byte[] { 0xFF }, "\" } ] }")),
            ["templates/t.json: $.children[0].name: text is not valid UTF-8"]),
        ["a lone surrogate escape, in a value and in a field name"] = new(
            f => f.Write("assets/units/a.json", """{ "type": "TestUnitAsset", "unitName": "\udc00", "\ud800x": 1, "rows": [{}] }"""),
            [
                $"assets/units/a.json: $.unitName: text {HalfPair}",
                $"assets/units/a.json: $.\\ud800x: a field name {HalfPair}",
            ]),
        ["a number where an asset's type and id belong"] = new(
            f => f.Write("assets/units/a.json", """{ "id": 7, "type": 3 }"""),
            [
                "assets/units/a.json: $.type: an asset's \"type\" is the name of its class, found 3",
                "assets/units/a.json: $.id: the id must be the file's path under assets/ ('units/a'), found 7",
            ]),
        ["required fields left blank, empty or null"] = new(
            f => f.Write("assets/kits/k.json", """{ "type": "TestLoadout", "label": "  ", "rows": [], "prefab": null }"""),
            [
                "assets/kits/k.json: $.label: TestLoadout needs text in 'label'",
                "assets/kits/k.json: $.rows: TestLoadout needs at least one entry in 'rows'",
                "assets/kits/k.json: $.prefab: TestLoadout needs 'prefab'",
            ]),
        ["a component without the component it needs on its own object"] = new(
            f => f.Write("templates/m.json", """
                { "name": "M", "components": [ { "type": "TestHeavyMount" } ],
                  "children": [ { "name": "Turret", "components": [ { "type": "TestTurret" } ] },
                                { "name": "Good", "components": [ { "type": "TestMount" }, { "type": "TestTurret" } ] },
                                { "name": "Label", "active": false, "components": [ { "type": "UiText", "text": "Hi" } ] } ] }
                """),
            [
                "templates/m.json: $.components[0]: TestHeavyMount needs a TestTurret on the same object",
                "templates/m.json: $.children[2].components[0]: UiText needs a UiRect on the same object",
            ]),
        ["a UI call to a missing method"] = new(
            Button("""[ { "target": "@", "method": "TestPanel.Open" }, { "target": "@", "method": "TestPanel.Opn" } ]"""),
            [$"{OnClick}[1].method: no public method 'TestPanel.Opn' on 'Menu'"]),
        ["a UI call to a missing component"] = new(
            Button("""[ { "target": "@Button", "method": "TestPanel.Open" } ]"""),
            [$"{OnClick}[0].method: no component 'TestPanel' on 'Button' for 'TestPanel.Open'"]),
        ["UI calls whose argument does not fit"] = new(
            Button("""
                [ { "target": "@", "method": "TestPanel.Show", "argument": "abc" },
                  { "target": "@", "method": "TestPanel.Face", "argument": "Neutral" },
                  { "target": "@", "method": "TestPanel.Open", "argument": "2" },
                  { "target": "@", "method": "TestPanel.Show" } ]
                """),
            [
                $"{OnClick}[0].argument: 'TestPanel.Show' takes one argument (a whole number): \"abc\" is not a whole number",
                $"{OnClick}[1].argument: 'TestPanel.Face' takes one argument (one of Player, Enemy): \"Neutral\" is not one of Player, Enemy",
                $"{OnClick}[2].argument: 'TestPanel.Open' takes no argument, and the call gives the argument \"2\"",
                $"{OnClick}[3].argument: 'TestPanel.Show' takes one argument (a whole number), and the call gives no argument",
            ]),
        ["UI calls with no target or no component type"] = new(
            Button("""[ { "method": "TestPanel.Open" }, { "target": "@", "method": "Open" }, { "target": "@", "method": null } ]"""),
            [
                $"{OnClick}[0].target: a UI call needs a target object (\"@\" or \"@Path/To/Object\")",
                $"{OnClick}[1].method: 'Open' is not written as ComponentType.Method",
                $"{OnClick}[2].method: '' is not written as ComponentType.Method",
            ]),
        ["a UI call inside a list of records, written as an object of calls"] = new(
            f => f.Write("templates/menu.json", """
                { "name": "Menu", "components": [ { "type": "TestPanel" }, { "type": "TestMenu", "entries": [
                    { "label": "Play", "onPick": [ { "target": "@", "method": "TestPanel.Open" } ] },
                    { "label": "Quit", "onPick": { "calls": [ { "target": "@", "method": "TestPanel.Close" } ] } } ] } ] }
                """),
            ["templates/menu.json: $.components[1].entries[1].onPick.calls[0].method: no public method 'TestPanel.Close' on 'Menu'"]),
        ["UI calls that fit give no line"] = new(
            Button("""
                [ { "target": "@", "method": "TestPanel.Open" }, { "target": "@", "method": "TestPanel.Show", "argument": "-3" },
                  { "target": "@", "method": "TestPanel.Face", "argument": "Enemy" } ]
                """),
            []),
    };

    /// <summary>
    /// Passes only names to the theory, so each case shows up in the test results under its own
    /// description. A new entry in Cases is picked up without any other change.
    /// </summary>
    public static TheoryData<string> Names
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in Cases.Keys) names.Add(name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_check_lists_every_problem_of_broken_content(string name)
    {
        var broken = Cases[name];
        // Each case gets its own folder, disposed at the end, so files written by one case cannot
        // add lines to another.
        using var folder = new ContentFolder();
        broken.Write(folder);

        // Compares the sequences element by element, so an extra, missing, repeated or reordered
        // line fails as surely as wrong wording. For the case with no expected lines, this makes
        // sure that valid calls raise no false alarm.
        Assert.Equal(broken.Lines, ContentChecker.Check(folder.Database()));
    }
}
