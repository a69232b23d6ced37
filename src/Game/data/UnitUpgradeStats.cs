using System.Text.Json.Serialization;
using Ziv.Platform;

namespace Ziv;

/// <summary>The player's progress with one unit.</summary>
public sealed class UnitUpgradeStats
{
    public int unitID;
    public string unitName = "";
    /// <summary>The unit's card on the upgrade and deployment screens; rebuilt with them, never stored.</summary>
    [JsonIgnore]
    public GameObject? unit;
    /// <summary>Row index into the unit's unitDefinition.</summary>
    public int upgradeLevel;
    public int cards;
    public bool inTraining;
    /// <summary>Device clock ticks when the training ends; 0 when none runs.</summary>
    public ulong trainingEndTime;
    public UnitsScriptable? unitScriptable;
}
