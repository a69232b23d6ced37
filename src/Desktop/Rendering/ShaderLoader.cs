/*
 * Reads a vertex and a fragment source from the assembly's resources and builds one shader from
 * them, which the caller then owns and must unload.
 */
using System.Reflection;
using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>Compiles the GLSL sources embedded in the program under Shaders/.</summary>
internal static class ShaderLoader
{
    public static Shader Load(string vertexName, string fragmentName)
    {
        var shader = Raylib.LoadShaderFromMemory(Source(vertexName), Source(fragmentName));
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"shader {vertexName} + {fragmentName} did not compile (see the GL log above)");
        return shader;
    }

    /// <summary>
    /// Gives -1, not an exception, for a uniform the linked program lacks.
    /// </summary>
    public static int Location(Shader shader, string uniform) => Raylib.GetShaderLocation(shader, uniform);

    private static string Source(string name)
    {
        // The lookup is case-sensitive and yields null on a miss; "sky.vs" needs a resource named
        // exactly "Shaders/sky.vs".
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + name)
            ?? throw new InvalidOperationException($"shader source {name} is not embedded in the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
