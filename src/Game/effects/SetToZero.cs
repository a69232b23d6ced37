using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>Puts its object back on its parent's origin when it first comes on.</summary>
public sealed class SetToZero : Component
{
    protected override void Start() => Transform.LocalPosition = Vector3.Zero;
}
