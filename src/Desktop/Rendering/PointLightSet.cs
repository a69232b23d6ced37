/*
 * Gather walks the world's lights and passes each usable point light to Insert, which keeps the
 * nearest ones in order in parallel arrays. One index names the same light in all of them, and
 * only the first Count entries belong to the latest Gather; slots after them may hold old values.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>The frame's point lights for the lit shader: the active ones nearest the camera, up to the shader's limit.</summary>
internal sealed class PointLightSet
{
    public const int Max = 8;

    public Vector4[] PositionsAndRanges { get; } = new Vector4[Max];
    public Vector3[] Colors { get; } = new Vector3[Max];
    public int Count { get; private set; }
    private readonly float[] _distances = new float[Max];

    public void Gather(World world, Vector3 cameraPosition)
    {
        Count = 0;
        var lights = world.AllOfExactType<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i] is not Light { IsActiveAndEnabled: true, kind: LightKind.Point } light) continue;
            if (light.range <= 0f || light.intensity <= 0f) continue;
            var position = light.Transform.Position;
            // Squared distance sorts the same as distance and saves the root.
            Insert(Vector3.DistanceSquared(position, cameraPosition),
                new Vector4(position, light.range),
                new Vector3(MathF.Pow(light.color.R, 2.2f), MathF.Pow(light.color.G, 2.2f), MathF.Pow(light.color.B, 2.2f)) * light.intensity);
        }
    }

    /// <summary>Keeps the list sorted by distance, dropping the farthest when full.</summary>
    private void Insert(float distance, Vector4 positionRange, Vector3 color)
    {
        int at = Count;
        while (at > 0 && _distances[at - 1] > distance) at--;
        if (at >= Max) return;
        // When full, the shift starts at slot 7 and overwrites the farthest light: with eight held
        // and at = 5, 6 moves to 7 and 5 to 6, freeing 5.
        int last = Math.Min(Count, Max - 1);
        for (int i = last; i > at; i--)
        {
            _distances[i] = _distances[i - 1];
            PositionsAndRanges[i] = PositionsAndRanges[i - 1];
            Colors[i] = Colors[i - 1];
        }
        _distances[at] = distance;
        PositionsAndRanges[at] = positionRange;
        Colors[at] = color;
        if (Count < Max) Count++;
    }
}
