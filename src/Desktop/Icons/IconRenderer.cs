using System.Numerics;
using Raylib_cs;
using Ziv.Desktop.Rendering;
using Ziv.Platform;
using Camera = Ziv.Platform.Camera;

namespace Ziv.Desktop.Icons;

/// <summary>
/// `--render-icons`: makes every picture the definitions name (see <see cref="PictureJobs"/>) with the
/// game's own renderer, in a hidden window: each subject stands alone in a fresh world on its stage,
/// the stage's camera is moved back until the subject fits, and the view, drawn three times larger
/// than the picture, is averaged down so edges come out smooth.
/// </summary>
internal static class IconRenderer
{
    private const int Supersample = 3;

    public static int Run(ContentDatabase content, string outputFolder)
    {
        var problems = new List<string>();
        var jobs = PictureJobs.Gather(content, problems);
        if (problems.Count > 0)
        {
            foreach (var problem in problems) Console.Error.WriteLine(problem);
            return 1;
        }
        // The pictures are drawn with the game's own renderer, so they need its (hidden) window.
        if (!GameWindow.TryOpen(320, 180, "Breachfront icons", out var noWindow, ConfigFlags.HiddenWindow))
        {
            Console.Error.WriteLine(GameWindow.FailureMessage($"--render-icons draws with the game's renderer: {noWindow}"));
            return 1;
        }
        try
        {
            using var renderer = new SceneRenderer { ShadowsEnabled = true, RenderScale = 1f };
            int written = 0;
            foreach (var job in jobs)
            {
                string path = Path.Combine(outputFolder, job.Picture + ".png");
                if (Render(content, renderer, job, path) is { } problem)
                {
                    Console.Error.WriteLine($"{job.Origin}: {problem}");
                    continue;
                }
                Console.WriteLine($"icons: {path}");
                written++;
            }
            Console.WriteLine($"icons: {written} of {jobs.Count} pictures written to {Path.GetFullPath(outputFolder)}");
            return written == jobs.Count ? 0 : 1;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// A picture is taken from further away than a battle is watched, so each environment's fog is
    /// counted from the subject's nearest point instead of from the camera: the subject stays clear
    /// and what lies beyond it still fades.
    /// </summary>
    private static void FogFromSubject(World world, Camera camera, List<Vector3> frame)
    {
        var t = camera.Transform;
        float nearest = float.MaxValue;
        foreach (var point in frame) nearest = MathF.Min(nearest, Vector3.Dot(point - t.Position, t.Forward));
        if (nearest is float.MaxValue or <= 0f) return;
        var environments = new List<SceneEnvironment>();
        world.FindObjectsOfType(environments);
        foreach (var environment in environments)
        {
            environment.fogStart += nearest;
            environment.fogEnd += nearest;
        }
    }

    private static string? Render(ContentDatabase content, SceneRenderer renderer, PictureJob job, string path)
    {
        using var world = new World(1, content) { ExceptionPolicy = ExceptionPolicy.Rethrow };
        var frame = new List<Vector3>();
        try
        {
            if (job.Place(world, frame) is { } problem) return problem;
            var stage = world.Instantiate(content.GetTemplate(job.Stage));
            if (stage.GetComponentInChildren<Camera>() is not { } camera) return $"the stage '{job.Stage}' has no Camera to take the picture with";
            SubjectFraming.Frame(camera, frame, job.Width / (float)job.Height, job.Fill);
            FogFromSubject(world, camera, frame);
        }
        catch (Exception e) when (e is ContentException or GameCodeException)
        {
            return e.Message;
        }

        Raylib.BeginDrawing();
        // A see-through mesh over a solid one must leave the picture solid there: colours blend as on
        // screen, but opacities add up instead of being blended themselves.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        bool drawn = renderer.DrawView(world, job.Width * Supersample, job.Height * Supersample);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        if (!drawn) return "nothing to draw: no active camera";
        var picture = PictureImage.FromView(renderer.ViewTexture).Shrunk(Supersample);
        picture.RoundCorners(job.CornerRadius);
        return picture.TrySave(Path.GetFullPath(path), out var error) ? null : error;
    }
}
