namespace Ziv.Desktop.Rendering;

/// <summary>One picture made in code: RGBA bytes, rows from the texture's v = 0.</summary>
internal sealed record ProceduralPicture(int Width, int Height, byte[] Rgba);
