using System.Numerics;
using Jitter2.LinearMath;

namespace Ziv.Platform;

/// <summary>Conversions between System.Numerics and Jitter2's own vector types (same axes, same rotation sense).</summary>
internal static class JitterMath
{
    public static JVector To(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 From(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion To(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion From(JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
}
