using System.Numerics;

namespace Ziv.Desktop.Rendering;

/// <summary>The main camera's view volume, for skipping meshes that cannot be seen.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position, _right, _up, _forward;
    private readonly float _tanX, _tanY, _secX, _secY, _near, _far;

    public ViewFrustum(Vector3 position, Vector3 right, Vector3 up, Vector3 forward, float tanHalfY, float aspect, float near, float far)
    {
        _position = position;
        _right = right;
        _up = up;
        _forward = forward;
        _tanY = tanHalfY;
        _tanX = tanHalfY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _near = near;
        _far = far;
    }

    public bool Touches(Vector3 centre, float radius)
    {
        var d = centre - _position;
        float z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        // Distance outside a side plane is (offset - z tan) cos; compare against the radius without the division.
        if (MathF.Abs(Vector3.Dot(d, _right)) - z * _tanX > radius * _secX) return false;
        return MathF.Abs(Vector3.Dot(d, _up)) - z * _tanY <= radius * _secY;
    }
}
