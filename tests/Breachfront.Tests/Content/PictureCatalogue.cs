/*
 * Loads a content folder through ContentDatabase and turns its picture fields into a flat list of
 * NamedPicture records. Read walks the assets, picks the fields by the asset's type, then adds the
 * icon templates, whose picture name comes from their id. Each record carries the place it was
 * named, for use in failure messages, and a kind from which Size gives the expected width and
 * height. Names are passed on as found, so the caller decides what an empty or repeated one means.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Content;

/// <summary>What kind of picture a field names: each kind is made at its own size and shape.</summary>
public enum PictureKind { Unit, Badge, Level, Portrait }

/// <summary>One picture a definition names, with the field that names it.</summary>
public sealed record NamedPicture(string Origin, string Name, PictureKind Kind)
{
    /// <summary>
    /// Level has no arm of its own and takes the default, so a kind added to the enum gets the
    /// level size until it is given an arm here.
    /// </summary>
    public (int Width, int Height) Size => Kind switch
    {
        PictureKind.Unit => (PictureSizes.UnitWidth, PictureSizes.UnitHeight),
        PictureKind.Badge => (PictureSizes.BadgeSize, PictureSizes.BadgeSize),
        PictureKind.Portrait => (PictureSizes.PortraitSize, PictureSizes.PortraitSize),
        _ => (PictureSizes.LevelWidth, PictureSizes.LevelHeight),
    };

    /// <summary>
    /// Replaces the text a record generates for itself, so joining or interpolating pictures gives
    /// the field's place followed by the name in quotes.
    /// </summary>
    public override string ToString() => $"{Origin} ('{Name}')";
}

/// <summary>Every picture field of every definition in a content folder, empty ones included.</summary>
public static class PictureCatalogue
{
    public static List<NamedPicture> Read(string root)
    {
        // The registry is built from the game's assembly because the switch below matches the
        // game's own asset classes.
        var content = new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly));
        var pictures = new List<NamedPicture>();
        foreach (var id in content.ListIds("assets"))
        {
            string file = $"assets/{id}.json";
            // There is no default case: an asset of another type adds nothing, so a new type with
            // a picture field needs a case here to be covered.
            switch (content.GetAsset(id))
            {
                case UnitsScriptable unit:
                    pictures.Add(new NamedPicture($"{file}: $.unitImage", unit.unitImage, PictureKind.Unit));
                    break;
                case SkillScriptable skill:
                    pictures.Add(new NamedPicture($"{file}: $.skillImage", skill.skillImage, PictureKind.Badge));
                    break;
                case BaseUpgradeScriptable upgrade:
                    pictures.Add(new NamedPicture($"{file}: $.upgradeImage", upgrade.upgradeImage, PictureKind.Badge));
                    break;
                case DialogueScriptable dialogue:
                    // The index goes into the path, so the second character's sprite reads
                    // $.characterList[1].characterSprite. An empty list adds nothing.
                    for (int i = 0; i < dialogue.characterList.Length; i++)
                        pictures.Add(new NamedPicture($"{file}: $.characterList[{i}].characterSprite", dialogue.characterList[i].characterSprite, PictureKind.Portrait));
                    break;
                case LevelScriptable catalogue:
                    for (int i = 0; i < catalogue.levelDefinition.Length; i++)
                        pictures.Add(new NamedPicture($"{file}: $.levelDefinition[{i}].levelImage", catalogue.levelDefinition[i].levelImage, PictureKind.Level));
                    break;
            }
        }
        // These templates are listed by id alone, without being loaded. Only "icons/" is cut off,
        // so an id of icons/ui/gear gives the picture name ui/gear.
        foreach (var id in content.ListIds("templates"))
            if (id.StartsWith("icons/ui/", StringComparison.Ordinal))
                pictures.Add(new NamedPicture($"templates/{id}.json", id["icons/".Length..], PictureKind.Badge));
        return pictures;
    }
}
