using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Every picture the content names (a unit's, a skill's, a base upgrade's or a level's card picture,
/// an image's sprite) is a file under content/pictures; an empty name means no picture and is allowed,
/// and the minimap's picture is drawn while the game runs.
/// </summary>
public sealed class PictureContentRules : IContentRule
{
    private const string Folder = "pictures";

    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var unit in context.Assets<UnitsScriptable>())
            CheckPicture(context, problems, ContentRuleContext.AssetFile(unit), "$.unitImage", unit.unitImage);
        foreach (var skill in context.Assets<SkillScriptable>())
            CheckPicture(context, problems, ContentRuleContext.AssetFile(skill), "$.skillImage", skill.skillImage);
        foreach (var upgrade in context.Assets<BaseUpgradeScriptable>())
            CheckPicture(context, problems, ContentRuleContext.AssetFile(upgrade), "$.upgradeImage", upgrade.upgradeImage);
        foreach (var catalogue in context.Assets<LevelScriptable>())
            for (int i = 0; i < catalogue.levelDefinition.Length; i++)
                if (catalogue.levelDefinition[i] is { } level)
                    CheckPicture(context, problems, ContentRuleContext.AssetFile(catalogue), $"$.levelDefinition[{i}].levelImage", level.levelImage);
        foreach (var image in context.Components<UiImage>())
        {
            var (file, path) = context.Origin(image, nameof(UiImage.sprite));
            CheckPicture(context, problems, file, path, image.sprite);
        }
    }

    private static void CheckPicture(ContentRuleContext context, ContentProblems problems, string file, string field, string? name)
    {
        if (string.IsNullOrEmpty(name) || name == MinimapSprite.Name) return;
        var picture = $"{Folder}/{name}.png";
        if (!context.HasFile(picture)) problems.Add(file, field, $"no picture '{picture}' (a picture is named by its path under {Folder}/, without .png)");
    }
}
