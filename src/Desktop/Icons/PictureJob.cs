using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Icons;

/// <summary>Puts a picture's subject into an empty world and adds the points the picture must hold; answers a problem, or null.</summary>
internal delegate string? SubjectPlacer(World world, List<Vector3> frame);

/// <summary>
/// One picture to make: its name under pictures/, the field that names it (for messages), the stage
/// template it is shot on (camera, light, backdrop), its size and corner rounding, and its subject.
/// </summary>
internal sealed record PictureJob(string Picture, string Origin, string Stage, int Width, int Height, float CornerRadius, float Fill, SubjectPlacer Place);
