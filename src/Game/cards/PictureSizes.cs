namespace Ziv;

/// <summary>
/// The pixel sizes the pictures are made at, so the boxes that show them keep their shape: a unit's
/// three-quarter view is wider than tall, a skill's or base upgrade's badge is round, a level's view
/// is a wide landscape.
/// </summary>
public static class PictureSizes
{
    public const int UnitWidth = 320, UnitHeight = 200;
    public const int BadgeSize = 256;
    public const int LevelWidth = 384, LevelHeight = 216;
    /// <summary>A dialogue speaker's portrait: square, beside the line.</summary>
    public const int PortraitSize = 192;
}
