using Ziv.Platform;

namespace Ziv;

/// <summary>One skill the player can aim at the battlefield, with its values per upgrade level.</summary>
public sealed class SkillScriptable : Asset, IValidatedContent
{
    public int skillID;
    /// <summary>The key of the skill's progression record; also selects the action placed.</summary>
    [Required] public string skillName = "";
    public string skillDescription = "";
    /// <summary>Picture id under content/pictures; may be empty.</summary>
    public string skillImage = "";
    /// <summary>Action points spent to use the skill.</summary>
    public int skillCost;
    /// <summary>Unit word shown after the intensity; empty leaves the intensity line blank.</summary>
    public string metrics = "";
    public Template? impactEffect;
    public Template? projectile;
    public float projectileSpeed;
    public SoundManager.Sound shotAudio;
    public SoundManager.Sound impactAudio;
    public SkillDefinition[] skillDefinition = [];

    public void Validate(ContentProblems problems) =>
        DefinitionRules.RequireRows(problems, nameof(skillDefinition), skillDefinition);
}
