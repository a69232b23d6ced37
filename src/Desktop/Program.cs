/*
 * Parses the command line, opens the content and hands over to one mode, whose result becomes the
 * exit code. Options that cannot be parsed end with 2, content that cannot be found or opened with
 * 1.
 */
using Ziv.Desktop.Icons;
using Ziv.Platform;

namespace Ziv.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var root = ContentLocator.Find(options.ContentFolder, out error);
        if (root is null)
        {
            Console.Error.WriteLine($"error: {error}");
            return 1;
        }
        ContentDatabase content;
        try
        {
            content = new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly));
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        // The first match wins, so content checking comes before icons, simulation and replay when
        // several are asked for. A replay that wants a window passes by here and goes on to
        // DesktopApp, after the launch checks that the modes above do without.
        if (options.CheckContent) return ContentCheckCommand.Run(content);
        if (options.RenderIcons) return IconRenderer.Run(content, options.IconsFolder ?? Path.Combine(root, "pictures"));
        if (options.Simulate) return SimulateCommand.Run(options, content);
        if (options.ReplayPath is not null && !options.ReplayWindow) return ReplayCommand.Run(options.ReplayPath, content);
        if (LaunchChecks.Problem(options, content) is { } problem)
        {
            Console.Error.WriteLine($"error: {problem}");
            return 1;
        }
        return new DesktopApp(options, content).Run();
    }
}
