using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>Scrolls a beam's texture so the beam seems to flow.</summary>
public sealed class BeamEffect : Component
{
    public bool AnimateUV;
    public float UVTime;
    public float initialBeamOffset;
    public float animateUVTime;
    private LineRenderer? _lineRenderer;

    protected override void Awake()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        // BeamFrames[0] becomes the beam's texture here once line renderers draw textures.
        initialBeamOffset = World.EffectsRandom.Range(0f, 5f);
    }

    protected override void Update()
    {
        if (!AnimateUV) return;
        animateUVTime += Time.DeltaTime;
        if (animateUVTime > 1f) animateUVTime = 0f;
        if (_lineRenderer is not null) _lineRenderer.textureOffset = new Vector2(animateUVTime * UVTime + initialBeamOffset, 0f);
    }
}
