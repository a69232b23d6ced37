/*
 * Compares a fresh world's AppVersion with the one Version element in the repository's
 * Directory.Build.props; the match is exact, so any appended commit suffix fails.
 */
using System.Xml.Linq;
using Breachfront.Tests.Desktop;
using Ziv.Platform;

namespace Breachfront.Tests.Services;

public sealed class AppVersionTests
{
    [Fact]
    public void The_running_version_is_the_builds_Version_without_the_commit_the_build_appends()
    {
        var props = XDocument.Load(Path.Combine(DesktopProgram.RepositoryRoot, "Directory.Build.props"));
        string version = props.Descendants("Version").Single().Value;

        using var host = new HeadlessHost();

        Assert.Equal(version, host.World.AppVersion);
    }
}
