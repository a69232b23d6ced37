/*
 * Runs the desktop program with --render-icons and compares the folder it fills with the pictures
 * that PictureCatalogue reads from the shipped content. One test expects every named picture at
 * its size and no others; the other breaks two picture names in a content copy and expects both to
 * be reported with no folder made. Each test works on its own output path, removed in Dispose.
 */
using Breachfront.Tests.Content;
using Breachfront.Tests.Rules;

namespace Breachfront.Tests.Desktop;

/// <summary>`--render-icons DIR` makes every picture the content names, in DIR, with the game's renderer.</summary>
public sealed class RenderIconsTests : IDisposable
{
    /// <summary>
    /// Only a path: the folder is not created here, so finding it after a run means the program
    /// made it.
    /// </summary>
    private readonly string _output = Path.Combine(Path.GetTempPath(), $"bf-icons-{Guid.NewGuid():N}");

    [Fact]
    public void Writes_every_named_picture_at_its_kinds_size_into_the_folder_given()
    {
        DesktopProgram.RequireDisplay();

        var result = DesktopProgram.Run("--render-icons", _output);

        Assert.True(result.ExitCode == 0, result.ToString());
        var named = PictureCatalogue.Read(ShippedContentCopy.ShippedRoot);
        foreach (var picture in named)
        {
            var file = Path.Combine(_output, picture.Name + ".png");
            Assert.True(File.Exists(file), $"{picture}: no {file}\n{result}");
            var image = PngImage.Decode(File.ReadAllBytes(file));
            Assert.Equal(picture.Size, (image.Width, image.Height));
        }
        // The loop proves that no picture is missing, this count that none is extra. Subfolders
        // are searched because a picture's name can hold a folder, as in 'skills/none'.
        Assert.Equal(named.Count, Directory.GetFiles(_output, "*.png", SearchOption.AllDirectories).Length);
        Assert.Contains($"{named.Count} of {named.Count} pictures written", result.Stdout);
    }

    // Found before any window opens, so every such line comes in one run and nothing is half written.
    [Fact]
    public void A_badge_without_its_template_is_named_at_its_field_and_nothing_is_written()
    {
        // Two faults in different files: a run that stopped at the first would fail one of the two
        // message checks below.
        using var content = new ShippedContentCopy()
            .Edit("assets/skills/attack.json", "$.skillImage", "\"skills/none\"")
            .Edit("assets/upgrades/assembly-line.json", "$.upgradeImage", "\"upgrades/none\"");

        var result = DesktopProgram.Run("--content", content.Root, "--render-icons", _output);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("assets/skills/attack.json: $.skillImage: the picture is drawn from the template 'icons/skills/none', and templates/icons/skills/none.json does not exist", result.Stderr);
        Assert.Contains("assets/upgrades/assembly-line.json: $.upgradeImage: the picture is drawn from the template 'icons/upgrades/none', and templates/icons/upgrades/none.json does not exist", result.Stderr);
        Assert.False(Directory.Exists(_output), $"pictures were written\n{result}");
    }

    public void Dispose()
    {
        // After the refused run there is no folder to delete, which is the expected end of that
        // test.
        try { Directory.Delete(_output, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
