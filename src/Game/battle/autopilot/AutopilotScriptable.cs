using Ziv.Platform;

namespace Ziv;

/// <summary>
/// How the autopilot plays the player's side: how often it thinks, the unit mix it aims at, when it sends
/// a group out and raises production, and when each skill is worth its action points.
/// </summary>
public sealed class AutopilotScriptable : Asset, IValidatedContent
{
    /// <summary>Seconds between decisions.</summary>
    public float thinkPeriod = 0.75f;

    /// <summary>The unit mix: each kind's share of the force; a kind not listed has <see cref="defaultShare"/>.</summary>
    public AutopilotShare[] mix = [];
    public float defaultShare = 1f;
    /// <summary>Extra share a kind gains for every enemy of the kind it answers that is on the field.</summary>
    public AutopilotCounter[] counters = [];
    /// <summary>Past this fraction of the pool's cap the wanted unit is no longer saved for: the dearest affordable one is bought.</summary>
    public float spendAbovePool = 0.8f;
    /// <summary>The wanted unit is saved for only when the income pays the rest within this many seconds.</summary>
    public float saveSeconds = 5f;

    /// <summary>Finished units are held until this many can go out together.</summary>
    public int groupSize = 3;
    /// <summary>Seconds a finished unit waits for its group before it goes anyway.</summary>
    public float groupWait = 20f;
    /// <summary>An enemy this close to our base sends every finished unit out at once.</summary>
    public float defendRadius = 35f;

    /// <summary>Resources kept over a production raise's price before it is bought.</summary>
    public float upgradeReserve = 150f;
    /// <summary>A raise is bought only while it earns its price back this many times over in the battle time left.</summary>
    public float productionPayback = 1.5f;

    /// <summary>Seconds before the same skill is placed again.</summary>
    public float skillGap = 4f;

    public SkillScriptable? heal;
    /// <summary>A unit below this fraction of its health counts as damaged.</summary>
    public float healBelowHealth = 0.7f;
    /// <summary>Damaged units of ours that must stand in the circle.</summary>
    public int healMinUnits = 2;

    public SkillScriptable? airStrike;
    /// <summary>Enemy units or turrets that must stand in the blast.</summary>
    public int airStrikeMinEnemies = 2;

    public SkillScriptable? focusAttack;
    /// <summary>Units of ours that must stand in the circle around the focused enemy.</summary>
    public int focusMinUnits = 2;
    /// <summary>How much more a turret weighs than a unit of the same fire when picking whom to focus.</summary>
    public float turretThreat = 1.5f;

    public SkillScriptable? regroup;
    /// <summary>Our units are scattered when their mean distance from their centre passes this.</summary>
    public float regroupSpread = 10f;
    /// <summary>Units of ours that must stand in the circle to be called together.</summary>
    public int regroupMinUnits = 3;

    public SkillScriptable? recycle;
    /// <summary>A unit below this fraction of its health is worth more as resources.</summary>
    public float recycleBelowHealth = 0.3f;
    /// <summary>Resources are short below this.</summary>
    public float recycleBelowResources = 100f;
    /// <summary>No enemy may be this close to the unit: it is far from the front.</summary>
    public float recycleSafeDistance = 15f;

    public void Validate(ContentProblems problems)
    {
        Positive(problems, nameof(thinkPeriod), thinkPeriod);
        Positive(problems, nameof(groupWait), groupWait);
        Fraction(problems, nameof(spendAbovePool), spendAbovePool);
        Fraction(problems, nameof(healBelowHealth), healBelowHealth);
        Fraction(problems, nameof(recycleBelowHealth), recycleBelowHealth);
        AtLeast(problems, nameof(groupSize), groupSize, 1);
        AtLeast(problems, nameof(healMinUnits), healMinUnits, 1);
        AtLeast(problems, nameof(airStrikeMinEnemies), airStrikeMinEnemies, 1);
        AtLeast(problems, nameof(focusMinUnits), focusMinUnits, 1);
        AtLeast(problems, nameof(regroupMinUnits), regroupMinUnits, 1);
        NotNegative(problems, nameof(defaultShare), defaultShare);
        NotNegative(problems, nameof(defendRadius), defendRadius);
        NotNegative(problems, nameof(saveSeconds), saveSeconds);
        NotNegative(problems, nameof(upgradeReserve), upgradeReserve);
        NotNegative(problems, nameof(productionPayback), productionPayback);
        NotNegative(problems, nameof(skillGap), skillGap);
        NotNegative(problems, nameof(turretThreat), turretThreat);
        NotNegative(problems, nameof(regroupSpread), regroupSpread);
        NotNegative(problems, nameof(recycleBelowResources), recycleBelowResources);
        NotNegative(problems, nameof(recycleSafeDistance), recycleSafeDistance);
        for (int i = 0; i < mix.Length; i++)
        {
            if (mix[i] is not { unit: not null } share) problems.Add($"{nameof(mix)}[{i}].unit", "a share needs the unit it is for");
            else NotNegative(problems, $"{nameof(mix)}[{i}].share", share.share);
        }
        for (int i = 0; i < counters.Length; i++)
        {
            if (counters[i] is not { } counter) problems.Add($"{nameof(counters)}[{i}]", "a counter cannot be empty");
            else if (counter.enemy is null) problems.Add($"{nameof(counters)}[{i}].enemy", "a counter needs the enemy it answers");
            else if (counter.unit is null) problems.Add($"{nameof(counters)}[{i}].unit", "a counter needs the unit that answers it");
            else NotNegative(problems, $"{nameof(counters)}[{i}].weight", counter.weight);
        }
    }

    private static void Positive(ContentProblems problems, string field, float value)
    {
        if (!(value > 0f)) problems.Add(field, $"must be above 0, not {value}");
    }

    private static void NotNegative(ContentProblems problems, string field, float value)
    {
        if (!(value >= 0f)) problems.Add(field, $"cannot be below 0 ({value})");
    }

    private static void Fraction(ContentProblems problems, string field, float value)
    {
        if (!(value >= 0f && value <= 1f)) problems.Add(field, $"is a fraction from 0 to 1, not {value}");
    }

    private static void AtLeast(ContentProblems problems, string field, int value, int least)
    {
        if (value < least) problems.Add(field, $"must be at least {least}, not {value}");
    }
}

/// <summary>One unit kind's share of the autopilot's force.</summary>
public sealed class AutopilotShare
{
    public UnitsScriptable? unit;
    public float share = 1f;
}

/// <summary>An enemy kind and the unit that answers it: each such enemy on the field adds weight to the unit's share.</summary>
public sealed class AutopilotCounter
{
    public UnitsScriptable? enemy;
    public UnitsScriptable? unit;
    public float weight = 1f;
}
