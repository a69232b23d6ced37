using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Keeps a small display (a bar, a marker) turned one fixed way whatever its parent does: the way its
/// parent was turned when the display was made.
/// </summary>
public sealed class UIDirectionControl : Component
{
    public bool m_UseRelativeRotation = true;

    private Quaternion m_RelativeRotation = Quaternion.Identity;

    public Quaternion RelativeRotation => m_RelativeRotation;

    protected override void Awake()
    {
        if (Transform.Parent is { } parent) m_RelativeRotation = parent.LocalRotation;
    }

    protected override void Update()
    {
        if (m_UseRelativeRotation) Transform.Rotation = m_RelativeRotation;
    }
}
