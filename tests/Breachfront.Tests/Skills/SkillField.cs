using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Skills;

/// <summary>
/// A running battle with a build manager, skill objects built in code (each with a radius marker as a
/// child) set on the battle manager, and a way to buy a skill and tap it onto the battlefield.
/// </summary>
public sealed class SkillField : IDisposable
{
    public const int Terrain = 8;

    public SkillField()
    {
        Combat = new CombatField();
        Build = World.Create("BuildManager").AddComponent<BuildManager>();
        // The build manager claims its instance itself once it does; until then the field does.
        if (BuildManager.instance != Build) BuildManager.instance = Build;
        Game.cancelSkillButtonGO = World.Create("CancelSkill");
        Game.actionRecycleObject = Template.FromCode("skills/testrecycle", root =>
        {
            var recycle = root.AddComponent<RecycleUnit>();
            recycle.radius = 3f;
            recycle.influenceRadiusObject = root.World.Create("Marker", root.Transform);
        });
        Game.actionHealerObject = Template.FromCode("skills/testheal", root =>
            root.AddComponent<Healer>().influenceRadiusObject = root.World.Create("Marker", root.Transform));
        Game.actionRegroupObject = Template.FromCode("skills/testregroup", root =>
        {
            var regroup = root.AddComponent<SetTempDestination>();
            regroup.influenceRadiusObject = root.World.Create("Marker", root.Transform);
            for (int i = 0; i < RegroupPoints.Length; i++)
            {
                var point = root.World.Create($"Point{i}", root.Transform).Transform;
                point.LocalPosition = RegroupPoints[i];
                regroup.positions.Add(point);
            }
        });
    }

    /// <summary>Three regroup points around the object, in list order.</summary>
    public static readonly Vector3[] RegroupPoints = [new(0, 0, 2), new(2, 0, 0), new(0, 0, -2)];

    public CombatField Combat { get; }
    public BuildManager Build { get; }
    public World World => Combat.World;
    public GameManager Game => Combat.Game;

    public void Frames(int frames = 1) => Combat.Frames(frames);

    public void Seconds(float seconds) => Combat.Seconds(seconds);

    public static SkillScriptable Skill(string name, int cost = 3, float duration = 5f, float intensity = 20f, float radius = 6f) => new()
    {
        skillName = name,
        skillCost = cost,
        skillDefinition = [new SkillDefinition { duration = duration, intensity = intensity, influenceRadius = radius }],
    };

    /// <summary>What a skill card does when bought: charge its points and leave it waiting.</summary>
    public void Arm(SkillScriptable skill)
    {
        Game.UpdateScore(0, -skill.skillCost);
        Game.WaitingActionClick(skill);
        Game.cancelSkillButtonGO!.SetActive(true);
    }

    /// <summary>Buys the skill and places it at the point; gives the effect object (or null if none was made).</summary>
    public T? Place<T>(SkillScriptable skill, Vector3 position) where T : Component
    {
        Arm(skill);
        Game.UseAction(position);
        return World.FindObjectOfType<T>();
    }

    /// <summary>A launched player unit (moving, so it can take a temporary destination) with the given health.</summary>
    public UnitAStar PlayerUnit(Vector3 position, float health = 100f, float maxHealth = 100f, int cost = 150)
    {
        var definition = CombatField.Definition(health: maxHealth, isTurret: false);
        definition.unitCost = cost;
        var unit = Combat.Launch<PlayerUnitAStar>(Combat.UnitTemplate<PlayerUnitAStar>(UnitAStar.PlayerTag, moving: true), definition, position);
        unit.health = health;
        return unit;
    }

    public EnemyUnit EnemyUnit(Vector3 position, bool turret = false, float health = 1000f) =>
        Combat.Launch<EnemyUnit>(Combat.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag), CombatField.Definition(health: health, isTurret: turret), position);

    public void Dispose()
    {
        if (BuildManager.instance == Build) BuildManager.instance = null;
        Combat.Dispose();
    }
}
