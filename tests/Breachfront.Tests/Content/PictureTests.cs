using Breachfront.Tests.Desktop;
using Breachfront.Tests.Rules;

namespace Breachfront.Tests.Content;

/// <summary>
/// The shipped pictures: every unit, skill, base upgrade and level names one of its own, and each is
/// a PNG that decodes at its kind's size and shape. That a named picture exists at all is the content
/// rules' check; the cases here give it the fields it had no case for.
/// </summary>
public sealed class PictureTests
{
    private static readonly List<NamedPicture> Shipped = PictureCatalogue.Read(ShippedContentCopy.ShippedRoot);

    [Fact]
    public void Every_definition_names_a_picture_of_its_own()
    {
        Assert.Contains(Shipped, p => p.Kind == PictureKind.Unit);
        Assert.Contains(Shipped, p => p.Kind == PictureKind.Badge);
        Assert.Contains(Shipped, p => p.Kind == PictureKind.Level);
        Assert.Contains(Shipped, p => p.Kind == PictureKind.Portrait);
        Assert.Empty(Shipped.Where(p => p.Name.Length == 0).Select(p => p.Origin));
        var shared = Shipped.GroupBy(p => p.Name).Where(g => g.Count() > 1).Select(g => string.Join(", ", g));
        Assert.Empty(shared);
    }

    [Fact]
    public void Every_named_picture_decodes_at_its_kinds_size()
    {
        var wrong = new List<string>();
        foreach (var picture in Shipped)
        {
            var image = PngImage.Decode(File.ReadAllBytes(PathOf(picture)));
            if ((image.Width, image.Height) != picture.Size)
                wrong.Add($"{picture}: {image.Width} x {image.Height}, made at {picture.Size.Width} x {picture.Size.Height}");
        }
        Assert.Empty(wrong);
    }

    // Boxes with rounded corners show them: a card picture's corners and a badge's outside are see-through,
    // the subject in the middle is solid.
    [Fact]
    public void Every_picture_is_see_through_at_its_corners_and_solid_in_its_middle()
    {
        var wrong = new List<string>();
        foreach (var picture in Shipped)
        {
            var image = PngImage.Decode(File.ReadAllBytes(PathOf(picture)));
            int w = image.Width - 1, h = image.Height - 1;
            if (image.Alpha(0, 0) != 0 || image.Alpha(w, 0) != 0 || image.Alpha(0, h) != 0 || image.Alpha(w, h) != 0)
                wrong.Add($"{picture}: a corner is not see-through");
            if (image.Alpha(image.Width / 2, image.Height / 2) != 255) wrong.Add($"{picture}: its middle is not solid");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("assets/upgrades/base-armour.json", "$.upgradeImage")]
    [InlineData("assets/skills/regroup.json", "$.skillImage")]
    public void A_skill_or_base_upgrade_naming_a_missing_picture_is_reported_at_its_field(string file, string field)
    {
        using var content = new ShippedContentCopy().Edit(file, field, "\"badges/none\"");

        Assert.Equal([$"{file}: {field}: no picture 'pictures/badges/none.png' (a picture is named by its path under pictures/, without .png)"], content.Check());
    }

    private static string PathOf(NamedPicture picture) => Path.Combine(ShippedContentCopy.ShippedRoot, "pictures", picture.Name + ".png");
}
