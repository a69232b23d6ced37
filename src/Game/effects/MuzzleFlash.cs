using Ziv.Platform;

namespace Ziv;

/// <summary>Marks a muzzle-flash effect; it has no behaviour of its own.</summary>
public sealed class MuzzleFlash : Component
{
}
