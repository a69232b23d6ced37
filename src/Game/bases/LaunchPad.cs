using Ziv.Platform;

namespace Ziv;

/// <summary>A base's launch pad: its check points (hangars) in launch order, and doors that open for its own units.</summary>
public sealed class LaunchPad : Component
{
    public string unitTag = "";
    public GameObject? startingPosition;
    public List<CheckPoint> checkPoints = new();
}
