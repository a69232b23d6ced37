using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>Keeps its object's world rotation fixed whatever its parent does.</summary>
public sealed class GlobalOrientation : Component
{
    protected override void Update() => Transform.Rotation = Quaternion.Identity;
}
