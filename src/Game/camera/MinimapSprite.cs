namespace Ziv;

/// <summary>The sprite name of the minimap's picture, which the window draws from the loaded level rather than reading a file.</summary>
public static class MinimapSprite
{
    public const string Name = "minimap:level";
}
