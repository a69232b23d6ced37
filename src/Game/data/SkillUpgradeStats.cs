using System.Text.Json.Serialization;
using Ziv.Platform;

namespace Ziv;

/// <summary>The player's progress with one skill.</summary>
public sealed class SkillUpgradeStats
{
    public int skillID;
    /// <summary>The key that matches the record to its skill when the catalogue changes.</summary>
    public string skillName = "";
    /// <summary>The skill's card on the upgrade and deployment screens; rebuilt with them, never stored.</summary>
    [JsonIgnore]
    public GameObject? skill;
    /// <summary>Row index into the skill's skillDefinition.</summary>
    public int upgradeLevel;
    public int cards;
    public bool inTraining;
    /// <summary>Device clock ticks when the training ends; 0 when none runs.</summary>
    public ulong trainingEndTime;
    public SkillScriptable? skillScriptable;
}
