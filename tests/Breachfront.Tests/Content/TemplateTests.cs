/*
 * Checks how templates, assets and scenes written as JSON become live objects in a headless world.
 * StrikerContent supplies one shared set of files, to which the scene tests add their own before a
 * host is made. The tests then follow references of three sorts: "@" paths inside an instance or
 * scene, "template:" and "asset:". The first must lead to objects of that instance or scene, while
 * the other two must lead to objects shared by identity.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Content;

public class TemplateTests
{
    /// <summary>
    /// The template's component names the asset as its definition, and the asset names the template
    /// as its unitPrefab, so loading either one has to cope with a cycle. Values differ from the
    /// defaults in the test types, for example speed 3.5 against 1, so a field that was never bound
    /// shows up.
    /// </summary>
    private static ContentFolder StrikerContent() => new ContentFolder()
        .Write("assets/units/striker.json", """
            { "id": "units/striker", "type": "TestUnitAsset", "unitName": "Striker", "unitCost": 150, "side": "Enemy",
              "unitPrefab": "template:units/striker", "upgradesTo": "asset:units/striker_mk2",
              "rows": [ { "damage": 12.5 }, { "damage": 20, "ammo": 6 } ] }
            """)
        .Write("assets/units/striker_mk2.json", """
            { "type": "TestUnitAsset", "unitName": "Striker Mk II", "rows": [ { "damage": 30 } ] }
            """)
        .Write("templates/effects/shell.json", """{ "name": "Shell" }""")
        .Write("templates/units/striker.json", """
            {
              "name": "Striker", "tag": "Enemy", "layer": "Units",
              "components": [
                { "type": "TestUnit", "speed": 3.5, "offset": [0, 1, 0], "tint": "#3A6EA580", "targets": ["Units", "Terrain"],
                  "aimPoint": "@AimPoint", "turret": "@Body/Turret", "muzzle": "@Body/Turret/Muzzle",
                  "shell": "template:effects/shell", "definition": "asset:units/striker", "names": ["a", "b"], "_secret": 7 }
              ],
              "children": [
                { "name": "AimPoint", "position": [0, 1.5, 0] },
                { "name": "Body", "rotation": [0, 90, 0], "children": [
                  { "name": "Turret", "position": [0, 2, 0], "components": [ { "type": "TestTurret", "turnRate": 45 } ],
                    "children": [ { "name": "Muzzle", "position": [0, 0, 1] } ] } ] },
                { "name": "Shield", "active": false }
              ]
            }
            """);

    [Fact]
    public void A_template_builds_its_tree_and_resolves_internal_template_and_asset_references()
    {
        using var content = StrikerContent();
        using var host = content.Host();
        var db = host.World.Content!;
        var template = db.GetTemplate("units/striker");

        // Two instances of one template are needed to tell what is built afresh for each from what
        // both share.
        var a = host.World.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = host.World.Instantiate(template, new Vector3(-10, 0, 0), Quaternion.Identity);
        var unit = a.GetComponent<TestUnit>()!;

        Assert.Equal("Enemy", a.Tag);
        // "Units" is layer 9 in the project.json that ContentFolder writes.
        Assert.Equal(9, a.Layer);
        Assert.Equal(3.5f, unit.speed);
        Assert.Equal(new Vector3(0, 1, 0), unit.offset);
        // The last pair of #3A6EA580 is the alpha: 0x80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(0x80 / 255f, unit.tint.A, 3);
        // The mask lists Units and Terrain, which are layers 9 and 8. Layer 0 is tested to rule
        // out a mask that holds everything.
        Assert.True(unit.targets.Contains(8) && unit.targets.Contains(9) && !unit.targets.Contains(0));
        // The file sets the private field _secret, which the loader can reach through its Authored
        // attribute.
        Assert.Equal(7, unit.Secret);
        Assert.Equal(new[] { "a", "b" }, unit.names);

        // Internal references point into this instance, not into the other one.
        Assert.Same(a.Transform.Find("AimPoint")!.GameObject, unit.aimPoint);
        Assert.Same(a.Transform.Find("Body/Turret")!.GameObject.GetComponent<TestTurret>(), unit.turret);
        // Had the path been resolved once for the template, both units would hold the same turret.
        Assert.NotSame(unit.turret, b.GetComponent<TestUnit>()!.turret);
        Assert.True(unit.turret!.awoke);
        Assert.Equal(45f, unit.turret.turnRate);
        Assert.False(a.Transform.Find("Shield")!.GameObject.ActiveSelf);

        // Rotated body: the muzzle one unit ahead of the turret along the body's forward, which is +x.
        var muzzle = unit.muzzle!.Position;
        // The root stands at x = 10 and the turret 2 above it. The body's quarter turn about y
        // takes the muzzle's local (0, 0, 1) to (1, 0, 0), so the sum is (11, 2, 0).
        Assert.Equal(11f, muzzle.X, 4);
        Assert.Equal(2f, muzzle.Y, 4);
        Assert.Equal(0f, muzzle.Z, 4);

        // Templates and assets are shared by identity.
        Assert.Same(db.GetTemplate("effects/shell"), unit.shell);
        Assert.Same(db.GetAsset("units/striker"), unit.definition);
        Assert.Same(unit.definition, b.GetComponent<TestUnit>()!.definition);
        // Closes the cycle: the asset's prefab is the very template this unit was made from, not a
        // second load of it.
        Assert.Same(template, unit.definition!.unitPrefab);
        Assert.Same(db.GetAsset<TestUnitAsset>("units/striker_mk2"), unit.definition.upgradesTo);
        Assert.Equal(Side.Enemy, unit.definition.side);
        Assert.Equal(new[] { 12.5f, 20f }, unit.definition.rows.Select(r => r.damage));
        Assert.Equal(new[] { 4, 6 }, unit.definition.rows.Select(r => r.ammo)); // defaults survive where the file is silent
    }

    [Fact]
    public void A_template_placed_at_a_scenes_top_level_wakes_with_its_fields_bound()
    {
        using var content = StrikerContent()
            .Write("scenes/outpost.json", """{ "objects": [ { "template": "template:units/striker", "position": [0, 0, 5] } ] }""");
        using var host = content.Host();
        host.World.LoadScene("outpost");

        // The scene entry gives no name, so the object is found under the template's own,
        // "Striker".
        var turret = host.World.Find("Striker")!.Transform.Find("Body/Turret")!.GameObject.GetComponent<TestTurret>()!;
        Assert.True(turret.awoke);
        // The turret copies its rate during Awake. Reading 45 there rather than the default 90
        // proves that fields are bound before Awake runs.
        Assert.Equal(45f, turret.turnRateAtAwake);
    }

    [Fact]
    public void Scenes_load_additively_and_unload_through_a_polled_operation()
    {
        using var content = StrikerContent()
            .Write("scenes/menu.json", """{ "objects": [ { "name": "Menu" } ] }""")
            .Write("scenes/level1.json", """
                { "objects": [
                    { "name": "Ground", "layer": "Terrain" },
                    { "name": "Enemy1", "template": "template:units/striker", "position": [0, 0, 40] },
                    { "name": "Spawner", "components": [ { "type": "TestUnit", "aimPoint": "@Enemy1/AimPoint" } ] } ] }
                """);
        using var host = content.Host();
        var w = host.World;
        w.LoadScene("menu");
        var load = w.LoadSceneAsync("level1");
        // The operation only finishes when the world is stepped, so it must read as unfinished
        // right after the call and as done one step later.
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        var level = load.Scene!;

        var enemy = w.Find("Enemy1")!;
        Assert.Same(level, enemy.Scene);
        Assert.Equal(new Vector3(0, 0, 40), enemy.Transform.Position);
        // In a scene file an "@" path starts from a top-level object's name. Here it reaches
        // through Enemy1 into a child that exists only because the template was built.
        Assert.Same(enemy.Transform.Find("AimPoint")!.GameObject, w.Find("Spawner")!.GetComponent<TestUnit>()!.aimPoint);
        // The menu loaded earlier is still there, so this load added to the world rather than
        // replacing its contents.
        Assert.NotNull(w.Find("Menu"));

        // A unit spawned at run time under a pool stays when the level goes.
        var pooled = w.Pools["Units"].Spawn(content.Database().GetTemplate("units/striker"), Vector3.Zero, Quaternion.Identity);

        // Unloading waits for a step as well: until then the level's objects can still be found,
        // as the check on Ground shows.
        var unload = w.UnloadSceneAsync(level);
        Assert.False(unload.IsDone);
        Assert.NotNull(w.Find("Ground"));
        host.Step();
        Assert.True(unload.IsDone);
        Assert.Null(w.Find("Ground"));
        Assert.Null(w.Find("Enemy1"));
        Assert.NotNull(w.Find("Menu"));
        // The pooled unit was spawned while the level was loaded but does not belong to it, so
        // only the level's own objects go.
        Assert.True(pooled.IsAlive);
        Assert.False(level.IsLoaded);

        // Loading alone replaces the loaded scenes.
        w.LoadScene("level1");
        // Unlike the asynchronous load above, LoadScene clears the scenes already present, so the
        // menu is gone.
        Assert.Null(w.Find("Menu"));
        Assert.NotNull(w.Find("Ground"));
    }
}
