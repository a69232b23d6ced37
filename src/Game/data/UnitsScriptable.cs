using Ziv.Platform;

namespace Ziv;

/// <summary>One kind of unit, the player's or the enemy's, with its values per upgrade level.</summary>
public sealed class UnitsScriptable : Asset, IValidatedContent
{
    /// <summary>For an enemy unit, the index of its kill record.</summary>
    public int unitID;
    /// <summary>Shown on buttons and cards; the key that matches kill records to enemy units.</summary>
    [Required] public string unitName = "";
    public string unitSpecification = "";
    /// <summary>Picture id under content/pictures; may be empty.</summary>
    public string unitImage = "";
    /// <summary>Price in resources; also the score for destroying one.</summary>
    public int unitCost;
    public int requiredLevel;

    public Template? projectile;
    public Template? muzzleFlash;
    public Template? impactEffect;
    public Template? shell;
    public Template? explosion;
    public Template? smoke;

    public float turretRotationSpeed = 2;
    public float damage;
    public float fireStormCoolDown;
    public float fireStormDuration;
    /// <summary>Fire-rate factor in fire-storm mode; beam weapons also multiply their damage by it.</summary>
    public float fireStormMultiplier = 1;
    public float projectileSpeed = 10;
    public bool useLaser;
    public bool useEMP;
    public bool areaDamage;
    public bool alternateFire;
    public bool multipleTargeting;
    public bool ignoreBase;
    /// <summary>A fixed turret: it does not move, and destroying it gives no score and no kill.</summary>
    public bool isTurret;
    public float productionTime;
    /// <summary>Action points the player gains for destroying one.</summary>
    public int actionPoints;
    /// <summary>A voice line plays when this exceeds a random number from 0 to 0.5.</summary>
    public float VoiceOverPercentage;

    [PilotLines(SoundManager.Pilot.Male)] public SoundManager.Voice[] maleGreetings = [];
    [PilotLines(SoundManager.Pilot.Male)] public SoundManager.Voice[] maleHelp = [];
    [PilotLines(SoundManager.Pilot.Male)] public SoundManager.Voice[] maleOrderReceived = [];
    [PilotLines(SoundManager.Pilot.Female)] public SoundManager.Voice[] femaleGreetings = [];
    [PilotLines(SoundManager.Pilot.Female)] public SoundManager.Voice[] femaleHelp = [];
    [PilotLines(SoundManager.Pilot.Female)] public SoundManager.Voice[] femaleOrderReceived = [];

    public SoundManager.Sound shotAudio;
    public SoundManager.Sound impactAudio;
    public SoundManager.Sound explosionAudio;

    /// <summary>Values per upgrade level, read as unitDefinition[upgradeLevel].</summary>
    public UnitDefinition[] unitDefinition = [];

    public void Validate(ContentProblems problems) =>
        DefinitionRules.RequireRows(problems, nameof(unitDefinition), unitDefinition);
}
