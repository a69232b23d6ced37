using System.Numerics;

namespace Ziv.Platform;

/// <summary>A glowing line through its points (a beam, a tracer, a laser sight), drawn as a thin bar per segment.</summary>
public sealed class LineRenderer : Component
{
    public Vector3[] positions = [Vector3.Zero, Vector3.UnitZ];
    /// <summary>Points are world positions; otherwise they are in the object's local space.</summary>
    public bool useWorldSpace = true;
    public float startWidth = 0.2f;
    public float endWidth = 0.2f;
    public Color color = Color.White;
    public float emission = 1f;
    /// <summary>Scrolled by beams to make the energy flow; the renderer pulses the glow along the line with it.</summary>
    public Vector2 textureOffset;

    public int PositionCount => positions.Length;

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetWorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
