using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>Finds the content folder: the one named on the command line, else the nearest one above the program or the current folder.</summary>
internal static class ContentLocator
{
    public static string? Find(string? requested, out string? error)
    {
        error = null;
        if (requested is not null)
        {
            var full = Path.GetFullPath(requested);
            if (Directory.Exists(full)) return full;
            error = $"content folder '{full}' does not exist";
            return null;
        }
        var found = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? ContentDatabase.FindRoot(Directory.GetCurrentDirectory());
        if (found is null) error = $"no content folder (a 'content' folder holding {ContentDatabase.ProjectFile}) above {AppContext.BaseDirectory} or {Directory.GetCurrentDirectory()}; name one with --content DIR";
        return found;
    }
}
