namespace Ziv.Platform;

/// <summary>The low-poly shapes models are built from. Each fills a unit box centred on its object before <c>size</c> scales it.</summary>
public enum PrimitiveMesh
{
    Box,
    /// <summary>Upright, axis along y.</summary>
    Cylinder,
    Sphere,
    /// <summary>Upright, point at the top.</summary>
    Cone,
    Capsule,
    /// <summary>Flat on the ground, facing up.</summary>
    Plane,
    /// <summary>A ramp: full height at the back (-z), sloping to nothing at the front (+z).</summary>
    Wedge,
    /// <summary>An eight-sided upright prism, for hubs, wheels on their side and pylons.</summary>
    Octagon,
}
