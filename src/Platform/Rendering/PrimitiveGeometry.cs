using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The geometry of every <see cref="PrimitiveMesh"/>, each filling the unit box centred on the origin
/// (-0.5 to 0.5 on every axis) so that a renderer's size is simply its extent. Built once; the
/// renderer uploads it and the mesh combiner copies it into its batches.
/// </summary>
public static class PrimitiveGeometry
{
    private const int RoundSides = 16;
    private const int SphereSlices = 16;
    private const int SphereRings = 10;

    private static readonly ShapeGeometry[] Shapes = BuildAll();

    public static ShapeGeometry Of(PrimitiveMesh shape) => Shapes[(int)shape];

    private static ShapeGeometry[] BuildAll()
    {
        var shapes = Enum.GetValues<PrimitiveMesh>();
        var built = new ShapeGeometry[shapes.Length];
        foreach (var shape in shapes) built[(int)shape] = Build(shape).Build();
        return built;
    }

    private static ShapeBuilder Build(PrimitiveMesh shape) => shape switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Cylinder => Prism(RoundSides, 0.5f, 0f),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Cone => Cone(),
        PrimitiveMesh.Capsule => Capsule(),
        PrimitiveMesh.Plane => Plane(),
        PrimitiveMesh.Wedge => Wedge(),
        // Flats face the axes, so the octagon touches all four sides of the box.
        PrimitiveMesh.Octagon => Prism(8, 0.5f / MathF.Cos(MathF.PI / 8f), MathF.PI / 8f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no geometry for this shape"),
    };

    private static ShapeBuilder Box()
    {
        var b = new ShapeBuilder();
        var c = Vector3.Zero;
        Vector3 P(float x, float y, float z) => new(x * 0.5f, y * 0.5f, z * 0.5f);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), c);
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), c);
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), c);
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), c);
        b.Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), c);
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), c);
        return b;
    }

    /// <summary>An upright prism with <paramref name="sides"/> sides whose corners sit at <paramref name="radius"/>.</summary>
    private static ShapeBuilder Prism(int sides, float radius, float startAngle)
    {
        var b = new ShapeBuilder();
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < sides; i++)
        {
            var p0 = Ring(radius, startAngle + i * MathF.Tau / sides);
            var p1 = Ring(radius, startAngle + (i + 1) * MathF.Tau / sides);
            b.Quad(p0 + bottom, p1 + bottom, p1 + top, p0 + top, Vector3.Zero);
            b.Triangle(top, p0 + top, p1 + top, Vector3.Zero);
            b.Triangle(bottom, p1 + bottom, p0 + bottom, Vector3.Zero);
        }
        return b;
    }

    private static ShapeBuilder Cone()
    {
        var b = new ShapeBuilder();
        var apex = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        var inside = new Vector3(0f, -0.25f, 0f);
        for (int i = 0; i < RoundSides; i++)
        {
            var p0 = Ring(0.5f, i * MathF.Tau / RoundSides) + bottom;
            var p1 = Ring(0.5f, (i + 1) * MathF.Tau / RoundSides) + bottom;
            b.Triangle(p0, p1, apex, inside);
            b.Triangle(bottom, p0, p1, inside);
        }
        return b;
    }

    private static ShapeBuilder Sphere() => Rounded(0f, 0.5f);

    /// <summary>
    /// A capsule whose caps are squashed to a quarter of the box's height each, so that at a size of
    /// (d, 2d, d) it is a true capsule of diameter d with round ends.
    /// </summary>
    private static ShapeBuilder Capsule() => Rounded(0.25f, 0.25f);

    /// <summary>Two half-ellipsoid caps of height <paramref name="capHeight"/> joined by a straight band of half-height <paramref name="halfBand"/>.</summary>
    private static ShapeBuilder Rounded(float halfBand, float capHeight)
    {
        var b = new ShapeBuilder();
        const int half = SphereRings / 2;
        Vector3 Point(int ring, int slice, bool upper)
        {
            float polar = MathF.PI * ring / (2 * half);
            float y = MathF.Cos(polar) * capHeight + (upper ? halfBand : -halfBand);
            return Ring(0.5f * MathF.Sin(polar), slice * MathF.Tau / SphereSlices) + new Vector3(0f, y, 0f);
        }
        for (int slice = 0; slice < SphereSlices; slice++)
        {
            for (int ring = 0; ring < 2 * half; ring++)
            {
                bool upper = ring < half;
                var a = Point(ring, slice, upper);
                var c = Point(ring + 1, slice + 1, upper);
                b.Triangle(a, Point(ring + 1, slice, upper), c, Vector3.Zero);
                b.Triangle(a, c, Point(ring, slice + 1, upper), Vector3.Zero);
            }
            if (halfBand > 0f)
                b.Quad(Point(half, slice, true), Point(half, slice + 1, true), Point(half, slice + 1, false), Point(half, slice, false), Vector3.Zero);
        }
        return b;
    }

    private static ShapeBuilder Plane()
    {
        var b = new ShapeBuilder();
        var below = new Vector3(0f, -1f, 0f);
        b.Quad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), below);
        return b;
    }

    /// <summary>Full height along the back (-z), sloping down to the front bottom edge (+z).</summary>
    private static ShapeBuilder Wedge()
    {
        var b = new ShapeBuilder();
        var inside = new Vector3(0f, -0.2f, -0.2f);
        Vector3 lbb = new(-0.5f, -0.5f, -0.5f), rbb = new(0.5f, -0.5f, -0.5f);
        Vector3 lbf = new(-0.5f, -0.5f, 0.5f), rbf = new(0.5f, -0.5f, 0.5f);
        Vector3 ltb = new(-0.5f, 0.5f, -0.5f), rtb = new(0.5f, 0.5f, -0.5f);
        b.Quad(lbb, rbb, rbf, lbf, inside);
        b.Quad(lbb, ltb, rtb, rbb, inside);
        b.Quad(ltb, lbf, rbf, rtb, inside);
        b.Triangle(lbb, lbf, ltb, inside);
        b.Triangle(rbb, rtb, rbf, inside);
        return b;
    }

    private static Vector3 Ring(float radius, float angle) => new(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
}
