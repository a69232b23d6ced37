using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Scrolls a tracked unit's track textures with its forward speed, both sides together, backwards
/// when it reverses. The offsets wrap within [0, 10], a whole number of texture repeats, so the wrap
/// never shows.
/// </summary>
public sealed class MoveTracksEffectAStar : Component
{
    public const string BumpMap = "_BumpMap";
    private const float Wrap = 10f;

    public MeshRenderer[] leftTrackRenderer = [];
    public MeshRenderer[] rightTrackRenderer = [];
    public readonly List<Material> leftTrackMaterials = new();
    public readonly List<Material> rightTrackMaterials = new();
    public float leftOffsetY;
    public float rightOffsetY;
    /// <summary>Texture scroll per unit of forward speed.</summary>
    public float speed = 1f;
    public Vector3 navmeshVelocity;
    private PathFollower? _agent;

    protected override void Start()
    {
        _agent = GetComponent<PathFollower>();
        Gather(leftTrackRenderer, leftTrackMaterials);
        Gather(rightTrackRenderer, rightTrackMaterials);
    }

    protected override void Update()
    {
        if (_agent is null || GameManager.instance is { GameOver: true }) return;
        navmeshVelocity = Transform.InverseTransformDirection(_agent.Velocity);
        float step = navmeshVelocity.Z * speed * Time.DeltaTime;
        if (step == 0f) return; // a standing unit's tracks stay where they are
        leftOffsetY = Wrapped(leftOffsetY + step);
        rightOffsetY = Wrapped(rightOffsetY + step);
        Apply(leftTrackMaterials, leftOffsetY);
        Apply(rightTrackMaterials, rightOffsetY);
    }

    private static float Wrapped(float offset)
    {
        if (!float.IsFinite(offset)) return 0f;
        while (offset > Wrap) offset -= Wrap;
        while (offset < 0f) offset += Wrap;
        return offset;
    }

    private static void Apply(List<Material> materials, float offsetY)
    {
        var offset = new Vector2(0f, offsetY);
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].SetTextureOffset(Material.MainTexture, offset);
            materials[i].SetTextureOffset(BumpMap, offset);
        }
    }

    private static void Gather(MeshRenderer[] renderers, List<Material> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i] is { material: { } material }) into.Add(material);
    }
}
