using Raylib_cs;

namespace Ziv.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG; call before EndDrawing, while the back buffer holds the frame.</summary>
internal static class ScreenCapture
{
    public static bool TrySave(string path, out string? error)
    {
        error = null;
        string full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (folder is not null) Directory.CreateDirectory(folder);
            // So that a stale file cannot pass for a new one.
            if (File.Exists(full)) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write the screenshot to {full}: {e.Message}";
            return false;
        }
        // The last shapes may still wait in raylib's batch.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved || !File.Exists(full)) error = $"cannot write the screenshot to {full}";
        return error is null;
    }
}
