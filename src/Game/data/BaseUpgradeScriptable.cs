using Ziv.Platform;

namespace Ziv;

/// <summary>One base specification the player can upgrade, with its bonus per upgrade level.</summary>
public sealed class BaseUpgradeScriptable : Asset, IValidatedContent
{
    public int upgradeID;
    public string upgradeName = "";
    /// <summary>Picture id under content/pictures; may be empty.</summary>
    public string upgradeImage = "";
    public BaseUpgradeTypes baseUpgradeType;
    public BaseUpgradeDefinition[] baseUpgradeDefinition = [];

    public void Validate(ContentProblems problems) =>
        DefinitionRules.RequireRows(problems, nameof(baseUpgradeDefinition), baseUpgradeDefinition);
}
