/*
 * Tests the content check by comparing its whole output, line for line, with the lines expected.
 * One test runs it over the shipped folder and wants no lines; the others make a
 * ShippedContentCopy, damage it through Edit or by writing files under its Root, call Check and
 * compare the sorted result. The Broken table feeds the single-fault theory, while a separate test
 * puts many faults into one copy to show that they do not hide each other. The shipped folder has
 * to be clean for the rest to mean anything, since a line it gave by itself would turn up in the
 * copies too.
 */
namespace Breachfront.Tests.Rules;

/// <summary>
/// The game's content rules over the shipped content: it checks clean, and each case breaks one
/// value of one file in a copy of it and gets exactly the lines that fault should give.
/// </summary>
public sealed class ContentRulesTests
{
    /// <summary>
    /// Passed as the json argument, a C# null takes the value at the path out of the file. That
    /// differs from the text "null", which writes a JSON null in its place, as the FlyBy row does
    /// with audioClip. Taking out an array element closes the gap: with the jackal's AimPoint gone,
    /// 'Model' becomes child 0, and with enemyUnits[5] gone the catalogue counts 5 units, 0 to 4.
    /// Expected lines must therefore use the indices as they stand after the removal.
    /// </summary>
    private const string? Remove = null;
    /// <summary>
    /// Serves both as the file to edit and as the prefix of expected lines, so it must match the
    /// path the check prints: relative to the content root, with forward slashes and the extension.
    /// Some messages name the same asset by its id, 'catalogue/levels', and the many-faults test
    /// spells the path out in full; those texts do not follow this constant and need their own
    /// change if the file moves.
    /// </summary>
    private const string Levels = "assets/catalogue/levels.json";
    /// <summary>
    /// Rows find a manager here by name, but the lines they expect give its position: GameManager
    /// is $.children[0], LevelManager $.children[1], and the component holding soundPrefab sits
    /// under $.children[7]. Reordering the children of this template leaves the edits working and
    /// breaks the expected lines, which then need new indices.
    /// </summary>
    private const string Managers = "templates/managers/Managers.json";

    /// <summary>
    /// Each row holds the file to edit, the path of the value, its new JSON text, and the full set
    /// of lines expected. The JSON is raw text, so a string carries its own quotes ("\"Level99\"")
    /// while 400 or false stands bare. Paths may select an array element by a property, as in
    /// [type=Turret], but expected lines use numeric indices. The file named in a line need not be
    /// the edited one: switching off TurretPosition2 in scenes/Level01.json is reported against the
    /// level catalogue, whose turretPositions[1] refers to it. Lines within a row may stand in any
    /// order.
    /// </summary>
    public static TheoryData<string, string, string?, string[]> Broken => new()
    {
        // Levels: the scene's spots, the turrets and the enemy base the loader places, the times.
        { Levels, "$.levelDefinition[1].turretPositions[0].positionName", "\"Nowhere\"", [
            $"{Levels}: $.levelDefinition[1].turretPositions[0].positionName: scene 'Level02' has no object named 'Nowhere' that is active when it loads: the turret would not be placed" ] },
        { "scenes/Level01.json", "$.objects[name=TurretPosition2].active", "false", [
            $"{Levels}: $.levelDefinition[0].turretPositions[1].positionName: scene 'Level01' has no object named 'TurretPosition2' that is active when it loads: the turret would not be placed" ] },
        { Levels, "$.levelDefinition[0].timeScore", "400", [
            $"{Levels}: $.levelDefinition[0].timeScore: the target time (400 s) must be below the time limit (300 s): every win would earn the time star" ] },
        { Levels, "$.levelDefinition[2].timesLimit", "0", [
            $"{Levels}: $.levelDefinition[2].timesLimit: a level needs a time limit above 0 s (found 0 s): at zero the battle is lost" ] },
        { Levels, "$.levelDefinition[2].additiveScene", "\"Level99\"", [
            $"{Levels}: $.levelDefinition[2].additiveScene: no scene 'Level99' (scenes/Level99.json does not exist)" ] },
        { "scenes/Level02.json", "$.objects[name=LevelCombiner].name", "\"Combiner\"", [
            "scenes/Level02.json: $.objects: no object named 'LevelCombiner' that is active when the scene loads: the level loader combines the level's scenery through it (LevelManager.combinerObjectName)" ] },
        { "scenes/Level01.json", "$.objects[name=LevelCombiner].components[type=MeshCombiner]", Remove, [
            "scenes/Level01.json: $.objects[2]: 'LevelCombiner' has no MeshCombiner: the level loader combines the level's scenery through it" ] },
        { "scenes/Level03.json", "$.objects[name=EnemyBasePosition].name", "\"EnemyBase\"", [
            "scenes/Level03.json: $.objects: no object named 'EnemyBasePosition' that is active when the scene loads: the level loader places the enemy's base there (LevelManager.enemyBasePositionObject)" ] },
        { "scenes/Level03.json", "$.objects[name=PlayerBasePosition].rotation", "[0, 90, 0]", [
            "scenes/Level03.json: $.objects[4]: 'PlayerBasePosition' stands at z = -50 facing (1, 0, 0): the player's base belongs at the near (-z) end, facing +z" ] },
        { Levels, "$.levelDefinition[0].enemyBasePrefab", "\"template:bases/PlayerBase\"", [
            $"{Levels}: $.levelDefinition[0].enemyBasePrefab: 'bases/PlayerBase' has no EnemyBaseAI: the loader hands the level's AI profile to it" ] },
        { Managers, "$.children[name=LevelManager].components[0].playerBasePrefab", "\"template:bases/EnemyBase01\"", [
            $"{Managers}: $.children[1].components[0].playerBasePrefab: 'bases/EnemyBase01' has no PlayerBase on its root: the player's base would take no damage and never fall" ] },
        // A level turret that is not a fixed turret is also a moving unit without the parts to drive.
        { "assets/units/turrets/sentinel.json", "$.isTurret", "false", [
            "templates/units/turrets/sentinel.json: $.components[0].unitScriptable: 'catalogue/levels' places this template as a level turret, but its definition 'units/turrets/sentinel' is not a fixed turret (isTurret): it would drive off, and its fall would score and count as a kill",
            "templates/units/turrets/sentinel.json: $.components: a moving unit needs a PathFollower: it would never drive",
            "templates/units/turrets/sentinel.json: $.components: a moving unit needs a DestinationSetter: it would never be sent anywhere",
            "templates/units/turrets/sentinel.json: $.children[7]: a moving unit's last child is its avoidance detector and needs an AvoidanceChecker; 'AvoidanceDetector' has none, so the unit would never step round a jam" ] },

        // Units: what combat code needs of a unit template, and of what it fires.
        { "templates/units/player/hornet.json", "$.components[type=Turret]", Remove, [
            "templates/units/player/hornet.json: $.components: a unit template needs its Turret: the unit would never fire" ] },
        { "templates/units/player/tempest.json", "$.components[type=AIUnitAStar]", Remove, [
            "templates/units/player/tempest.json: $.components: a unit template needs its AIUnitAStar: the unit would never search for targets or drive" ] },
        { "templates/units/player/bastion.json", "$.components[type=PlayerUnitAStar]", Remove, [
            "templates/units/player/bastion.json: $.components: a unit template needs its unit component on its root (PlayerUnitAStar for the player's units, EnemyUnit for the enemy's): launchers, skills and shots find the unit by it" ] },
        { "templates/units/enemy/jackal.json", "$.components[0].type", "\"PlayerUnitAStar\"", [
            "templates/units/enemy/jackal.json: $.components[0].type: an enemy unit is an EnemyUnit: the enemy base launches and counts its units as such; found PlayerUnitAStar" ] },
        { "templates/units/enemy/warden.json", "$.components[type=PathFollower]", Remove, [
            "templates/units/enemy/warden.json: $.components[4]: DestinationSetter needs a PathFollower on the same object",
            "templates/units/enemy/warden.json: $.components: a moving unit needs a PathFollower: it would never drive" ] },
        { "templates/units/enemy/hailstorm.json", "$.components[type=CapsuleCollider]", Remove, [
            "templates/units/enemy/hailstorm.json: $.components: a unit needs a solid collider on its root: skills, blasts and hangar exits find units by it" ] },
        { "templates/units/enemy/jackal.json", "$.children[name=AimPoint]", Remove, [
            "templates/units/enemy/jackal.json: $.children[0]: child 0 is the aim point shots fly at and must be a bare point; 'Model' carries children" ] },
        { "templates/units/enemy/jackal.json", "$.components[type=Turret].firePoint[0]", "\"@Status\"", [
            "templates/units/enemy/jackal.json: $.components[2].firePoint[0]: 'Status' is not part of the turret 'Model/Turret': it would not turn with it, so shots would leave only where the hull points" ] },
        { "templates/units/enemy/scorcher.json", "$.children[name=AvoidanceDetector]", Remove, [
            "templates/units/enemy/scorcher.json: $.children[6]: a moving unit's last child is its avoidance detector and needs an AvoidanceChecker; 'SideMarker' has none, so the unit would never step round a jam" ] },
        { "templates/units/player/lancer.json", "$.tag", "\"Enemy\"", [
            "templates/units/player/lancer.json: $.tag: a player unit is tagged 'Player': kills, skills and hangar exits tell the sides by it; found 'Enemy'" ] },
        { "templates/units/player/hornet.json", "$.components[0].enemyTag", "\"Player\"", [
            "templates/units/player/hornet.json: $.components[0].enemyTag: a player unit hunts units tagged 'Enemy'; found 'Player'" ] },
        { "templates/units/player/hornet.json", "$.components[0].enemyBaseTag", "\"Base\"", [
            "templates/units/player/hornet.json: $.components[0].enemyBaseTag: no base is tagged 'Base' (bases are tagged 'EnemyBase', 'PlayerBase'): the unit would never attack a base" ] },
        { "templates/units/player/hornet.json", "$.children[name=Status].children[name=FireStorm]", Remove, [
            "templates/units/player/hornet.json: $.components[0].statusCanvas: the status display holds its health bar (with its fill), reloading, disabled and fire-storm marks as its first four children; 'Status' has 3" ] },
        { "templates/projectiles/tracer.json", "$.components[type=Projectile]", Remove, [
            "assets/units/enemy/gorgon.json: $.projectile: 'projectiles/tracer' has no Projectile on its root: the turret's shots would never fly or hit",
            "assets/units/enemy/jackal.json: $.projectile: 'projectiles/tracer' has no Projectile on its root: the turret's shots would never fly or hit",
            "assets/units/player/hornet.json: $.projectile: 'projectiles/tracer' has no Projectile on its root: the turret's shots would never fly or hit",
            "assets/units/player/hydra.json: $.projectile: 'projectiles/tracer' has no Projectile on its root: the turret's shots would never fly or hit" ] },
        { "assets/units/player/lancer.json", "$.projectile", "\"template:projectiles/tracer\"", [
            "assets/units/player/lancer.json: $.projectile: 'projectiles/tracer' has no LineRenderer on its root: the unit fires a beam (useLaser), which would not show" ] },
        { "assets/units/player/hornet.json", "$.unitDefinition[2].unitPrefab", Remove, [
            "assets/units/player/hornet.json: $.unitDefinition[2].unitPrefab: a level row needs the unit template it launches: the unit could never be launched at this level" ] },

        // Skills: the objects the battle places, and what they fire.
        { "templates/skills/heal.json", "$.components[type=Healer]", Remove, [
            $"{Managers}: $.children[0].components[0].actionHealerObject: 'skills/heal' has no skill component (an IActionable such as RecycleUnit or Healer) on its root: the battle places it and starts the skill through it" ] },
        { "templates/skills/regroup.json", "$.components[type=SetTempDestination].positions", "[]", [
            "templates/skills/regroup.json: $.components[0].positions: the regroup skill calls units to its points; it has none, so it would always be refunded" ] },
        { "assets/skills/air-strike.json", "$.projectile", "\"template:effects/muzzle_flash\"", [
            "assets/skills/air-strike.json: $.projectile: 'effects/muzzle_flash' has no Projectile on its root: the skill's shot would never fly or land" ] },

        // Progression: kill records, the player level table, the achievements.
        { "assets/achievements/catalogue.json", "$._reward[0].enemyId", "9", [
            "assets/achievements/catalogue.json: $._reward[0].enemyId: enemyId 9 indexes no kill record of 'catalogue/levels' (it has 6 enemy units, 0 to 5): the achievement could never be reached" ] },
        { "assets/achievements/catalogue.json", "$._reward[2].cardID", "7", [
            "assets/achievements/catalogue.json: $._reward[2].cardID: cardID 7 names no skill of 'catalogue/levels' (it has 5 skills, 0 to 4): the reward would pay cards of nothing" ] },
        // The Gorgon, last of the kill records, leaves them, but every campaign commander from hard up still deploys it.
        { Levels, "$.enemyUnits[5]", Remove, [
            "assets/ai/campaign/level03.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level04.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level05.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level06.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level07.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level08.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level09.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level10.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level11.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits",
            "assets/ai/campaign/level12.json: $.UnitTypes[5].unit: 'units/enemy/gorgon' has unitID 5, which indexes no kill record of 'catalogue/levels' (it has 5 enemy units, 0 to 4): its kills would not count; list it in the catalogue's enemyUnits" ] },
        { Managers, "$.children[name=GameManager].components[0].playerLevel", "[]", [
            $"{Managers}: $.children[0].components[0].playerLevel: the player level table needs at least row 0: a battle takes the base's health, the resources and the unit cap from the player's row" ] },
        { Managers, "$.children[name=GameManager].components[0].playerLevel[3].playerLevelCost", "100", [
            $"{Managers}: $.children[0].components[0].playerLevel[3].playerLevelCost: player levels are reached in order, so each costs more than the one before: 100 after 2500" ] },

        // Audio: every sound and line named has a clip to play.
        { "templates/GameAssets.json", "$.components[0].soundAudioClipArray[sound=LaserBeamMid]", Remove, [
            "templates/GameAssets.json: $.components[0].soundAudioClipArray: no clip for sound LaserBeamMid, which assets/units/player/lancer.json ($.shotAudio) and 1 other place play" ] },
        { "templates/GameAssets.json", "$.components[0].soundAudioClipArray[sound=FlyBy].audioClip", "null", [
            // A clip row's clip is required, so the loader itself refuses the row before the rule sees it.
            "templates/GameAssets.json: $.components[0].soundAudioClipArray[11].audioClip: SoundAudioClip needs 'audioClip'" ] },
        { "templates/GameAssets.json", "$.components[0].voiceAudioClipArray[sound=Engaging]", Remove, [
            "templates/GameAssets.json: $.components[0].voiceAudioClipArray: no Male line Engaging, which assets/units/enemy/jackal.json ($.maleOrderReceived[2]) and 12 other places speak" ] },
        { "templates/audio/SoundEmitter.json", "$.components[type=AudioSource]", Remove, [
            $"{Managers}: $.children[7].components[0].soundPrefab: 'audio/SoundEmitter' has no AudioSource on its root: every sound effect and voice line would be silent" ] },

        // Hotkeys: one action per key.
        { "assets/controls/hotkeys.json", "$.bindings[1].key", "\"Digit1\"", [
            "assets/controls/hotkeys.json: $.bindings[1].key: 1 already runs BuyUnit1 (bindings[0])" ] },
        { "assets/controls/hotkeys.json", "$.bindings[16].key", "\"F11\"", [
            "assets/controls/hotkeys.json: $.bindings[16].key: F11 is the window's own key (F11 and Alt+Enter switch full screen)" ] },
        { "templates/ui/KeyList.json", "$.children[name=List].components[type=KeyListPanel].rows[0].action", "\"SendAll\"", [
            "templates/ui/KeyList.json: $.children[1].components[2].rows[22].action: SendAll has a row already (rows[0])",
            "templates/ui/KeyList.json: $.children[1].components[2].rows: no row for BuyUnit1" ] },

        // Pictures: a named picture is a file.
        { "assets/units/player/hornet.json", "$.unitImage", "\"cards/hornet\"", [
            "assets/units/player/hornet.json: $.unitImage: no picture 'pictures/cards/hornet.png' (a picture is named by its path under pictures/, without .png)" ] },
        { Levels, "$.levelDefinition[1].levelImage", "\"maps/iron-valley\"", [
            $"{Levels}: $.levelDefinition[1].levelImage: no picture 'pictures/maps/iron-valley.png' (a picture is named by its path under pictures/, without .png)" ] },

        // Bases: aim points, damage stages, models and launch pads.
        { "templates/bases/PlayerBase.json", "$.components[0].damageFXGO[0].damageAmount", "0.6", [
            "templates/bases/PlayerBase.json: $.components[0].damageFXGO[1].damageAmount: damage stages light in order of rising damage, between 0 (intact) and 1 (destroyed): 0.5 after 0.6" ] },
        { "templates/bases/PlayerBase.json", "$.children[name=TargetFront].components", Remove, [
            "templates/bases/PlayerBase.json: $.components[0].realTargets[0]: 'TargetFront' needs a solid collider: a blast reaches the base through the colliders of its aim points" ] },
        { "templates/bases/EnemyBase02.json", "$.children[name=Dynamic].active", "true", [
            "templates/bases/EnemyBase02.json: $.components[0].enemyBaseDynamic: the wreck 'Dynamic' must start hidden" ] },
        { "templates/bases/EnemyBase03.json", "$.tag", "\"PlayerBase\"", [
            "templates/bases/EnemyBase03.json: $.tag: the enemy base is tagged 'EnemyBase': its units and the battle find it by that tag; found 'PlayerBase'" ] },
        { "templates/bases/EnemyLaunchPad.json", "$.components[type=LaunchPad].unitTag", "\"Player\"", [
            "templates/bases/EnemyLaunchPad.json: $.components[0].unitTag: the pad opens its doors for its base's units, tagged 'Enemy'; found 'Player'" ] },
        { "templates/bases/PlayerLaunchPad.json", "$.children[name=CheckPoint1].components[type=BoxCollider]", Remove, [
            "templates/bases/PlayerLaunchPad.json: $.children[16].components[0]: a check point counts its units out through a trigger volume on its own object (the hangar's exit); it has none, so the hangar would stay taken" ] },

        // Fields the game cannot play without must be given.
        { Levels, "$.levelDefinition[0].timesLimit", Remove, [
            $"{Levels}: $.levelDefinition[0].timesLimit: LevelDefinition needs 'timesLimit'" ] },
        { "templates/units/player/hornet.json", "$.components[type=Turret].firePoint", Remove, [
            "templates/units/player/hornet.json: $.components[2].firePoint: Turret needs 'firePoint'" ] },
    };

    /// <summary>
    /// This is the baseline for the exact comparisons in the other tests. If it fails, look at it
    /// first: a line the shipped content gives by itself would also appear in the output of the
    /// broken copies, and make rows fail whose own fault is reported correctly.
    /// </summary>
    [Fact]
    public void The_shipped_content_checks_clean()
    {
        // Checks the shipped folder itself through the static Check, with no copy made, because
        // nothing is edited here. The result is a collection of message lines, and an empty one
        // means no fault was found.
        Assert.Empty(ShippedContentCopy.Check(ShippedContentCopy.ShippedRoot));
    }

    // The battle's pause button: its call stays put while the menu screens move into files of their own.
    private const string PauseCall = "$.children[name=BattleCanvas].children[name=PauseButton].components[type=UiButton].onClick[0]";

    /// <summary>
    /// Eight edits and three added files make eleven faults, and eleven lines are expected, one for
    /// each. They mix kinds on purpose: wrong types and an unknown field in one asset, a wrong id,
    /// a missing method, unreadable text, a template cycle, and values that load well but break a
    /// content rule. The hornet alone has three faults, so reading must go on past the first one in
    /// a file. No follow-on line is allowed either: the lancer without its Turret or the jackal
    /// with a wrong id must not set off further complaints elsewhere.
    /// </summary>
    [Fact]
    public void Every_fault_of_a_broken_folder_comes_out_in_one_run()
    {
        // The faults authors have actually made, all at once: a broken unit asset that the catalogue
        // refers to must not hide the catalogue's own problems or the rules over the rest.
        using var content = new ShippedContentCopy()
            .Edit("templates/ui/Screens.json", PauseCall + ".method", "\"ScreenLinks.TogglePaws\"")
            .Edit("assets/units/player/hornet.json", "$.unitCost", "\"cheap\"")
            .Edit("assets/units/player/hornet.json", "$.speedy", "3")
            .Edit("assets/units/player/hornet.json", "$.unitDefinition[0].health", "true")
            .Edit(Levels, "$.levelDefinition[0].turretPositions[0].positionName", "\"NoSuchSpot\"")
            .Edit(Levels, "$.levelDefinition[0].timeScore", "310")
            .Edit("templates/units/player/lancer.json", "$.components[type=Turret]", Remove)
            .Edit("assets/units/enemy/jackal.json", "$.id", "42");
        // A template whose child is an instance of itself would expand without end, so the check
        // has to notice the repeat and stop; the line expected shows the chain, props/loop ->
        // props/loop. This file and the next two are new to the copy, and no edit above refers to
        // them, so the check must find them by going through the folder. File.WriteAllText creates
        // no directories, so templates/props must already exist in the copy.
        File.WriteAllText(Path.Combine(content.Root, "templates/props/loop.json"), """{ "name": "Loop", "children": [ { "name": "Again", "template": "template:props/loop" } ] }""");
        // Built from bytes because a C# string could not carry this fault: writing text as UTF-8
        // always gives valid UTF-8, while the bytes 0xFF and 0xFE can never occur in it. They
        // stand inside the quoted name and the JSON around them is well formed, so the fault can
        // be pinned to $.name instead of to the file as a whole.
        File.WriteAllBytes(Path.Combine(content.Root, "templates/props/badtext.json"), [.. "{ \"name\": \"Bad"u8, 0xFF, 0xFE, .. "Text\" }"u8]);
        File.WriteAllText(Path.Combine(content.Root, "templates/props/surrogate.json"), """{ "name": "X\udc00" }""");

        // A single call, made after the last fault is in place, has to return everything. Checking
        // after each edit would show that every fault can be found, but not that they are found
        // together.
        var lines = content.Check();

        // Only the actual lines are sorted here, so the array itself must be kept in ordinal
        // order, and a new line has to go in at its sorted place. Ordinal order compares character
        // codes: $.unitCost comes before $.unitDefinition because C is below D, and templates/ui
        // before templates/units because i is below n. The Screens.json line gets its numeric path
        // from IndexPath, worked out from the same named path that the edit uses, so the button
        // may change position among its siblings without breaking this test. The doubled
        // backslashes in the surrogate line stand for single ones in the message.
        Assert.Equal(new[]
        {
            "assets/catalogue/levels.json: $.levelDefinition[0].timeScore: the target time (310 s) must be below the time limit (300 s): every win would earn the time star",
            "assets/catalogue/levels.json: $.levelDefinition[0].turretPositions[0].positionName: scene 'Level01' has no object named 'NoSuchSpot' that is active when it loads: the turret would not be placed",
            "assets/units/enemy/jackal.json: $.id: the id must be the file's path under assets/ ('units/enemy/jackal'), found 42",
            "assets/units/player/hornet.json: $.speedy: UnitsScriptable has no field 'speedy'",
            "assets/units/player/hornet.json: $.unitCost: expected a whole number, found \"cheap\"",
            "assets/units/player/hornet.json: $.unitDefinition[0].health: expected a number, found true",
            "templates/props/badtext.json: $.name: text is not valid UTF-8",
            "templates/props/loop.json: $.children[0].template: template 'props/loop' contains itself: props/loop -> props/loop",
            "templates/props/surrogate.json: $.name: text holds half of a surrogate pair (a \\uD800 to \\uDFFF escape without its other half)",
            $"templates/ui/Screens.json: {ShippedContentCopy.IndexPath("templates/ui/Screens.json", PauseCall)}.method: no public method 'ScreenLinks.TogglePaws' on 'Screens'",
            "templates/units/player/lancer.json: $.components: a unit template needs its Turret: the unit would never fire",
        }, lines.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// xUnit runs this once for each row of Broken, passing the four values in order, so a new rule
    /// needs only a new row. For instance, the row that sets timeScore to 400 edits the level
    /// catalogue, where the first level's time limit is 300, and passes only if the check returns
    /// the one line that names both numbers. A row fails just as much for an extra line as for a
    /// missing one, which also guards against rules that fire on things they should leave alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void One_broken_value_gives_exactly_its_lines(string file, string path, string? json, string[] expected)
    {
        // Each row gets a fresh copy, so one row's damage cannot reach another or the shipped
        // files, and rows can run in any order. The variable holds what Edit returns, and that is
        // what using disposes when the test ends, even when the assertion throws.
        using var content = new ShippedContentCopy().Edit(file, path, json);

        // The lines are taken for the whole folder and not narrowed to the edited file, because
        // one value can break several places. Removing the Projectile from the tracer template
        // gives four lines, one for each unit asset that fires it, and none for the template
        // itself. Removing the Gorgon from the kill records gives ten, one for each campaign
        // profile from level03 to level12.
        var lines = content.Check();

        // Sorting both sides makes the order of reporting irrelevant while still counting
        // duplicates: a line given twice fails against a row that lists it once. The sentinel row
        // relies on this, as it lists its $.children[7] line last although that sorts first.
        // Ordinal comparison keeps the order the same under any culture of the machine. The text
        // must match in full, so rewording a message means changing the rows that quote it.
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
    }
}
