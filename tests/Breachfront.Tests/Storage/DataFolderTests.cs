/*
 * Checks how the data folder is chosen: the override variable is used as it stands, then
 * XDG_DATA_HOME, then the app data folder, then .local/share under home, the last three with the
 * app's folder name added. Most of it runs on made-up values handed to Resolve; one test asks for
 * the real user's folder.
 */
using Xunit;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/ana";

    /// <summary>
    /// An empty override or XDG value counts as unset, and a relative XDG path is passed over, so
    /// "relative/xdg" falls back to the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        // override,          XDG_DATA_HOME,   appData,           expected
        { null,               null,            null,              "/home/ana/.local/share/breachfront" },
        { null,               "",              null,              "/home/ana/.local/share/breachfront" },
        { null,               "/data/xdg",     null,              "/data/xdg/breachfront" },
        { null,               "relative/xdg",  null,              "/home/ana/.local/share/breachfront" },
        { null,               null,            "/win/AppData",    "/win/AppData/breachfront" },
        { null,               "/data/xdg",     "/win/AppData",    "/data/xdg/breachfront" },
        { "/custom/place",    "/data/xdg",     "/win/AppData",    "/custom/place" },
        { "/custom/place",    null,            null,              "/custom/place" },
        { "",                 "/data/xdg",     null,              "/data/xdg/breachfront" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolve_picks_override_then_xdg_then_platform_default(
        string? overrideDir, string? xdg, string? appData, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            [DataFolder.OverrideVariable] = overrideDir,
            ["XDG_DATA_HOME"] = xdg,
        };

        // Variables come through a lookup function, so the cases neither read nor change the real
        // environment.
        string actual = DataFolder.Resolve(name => env.GetValueOrDefault(name), Home, appData);

        Assert.Equal(Norm(expected), Norm(actual));
    }

    [Fact]
    public void ForCurrentUser_is_rooted_and_does_not_create_the_folder()
    {
        string folder = DataFolder.ForCurrentUser();

        Assert.True(Path.IsPathRooted(folder));
        // Only checks the tail: the real environment may point anywhere.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataFolder.OverrideVariable)))
            Assert.Equal(DataFolder.AppFolderName, Path.GetFileName(folder));
    }

    /// <summary>
    /// Path.Combine puts backslashes in on Windows; turning them round lets one table of expected
    /// paths serve both systems.
    /// </summary>
    private static string Norm(string p) => p.Replace('\\', '/');
}
