using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Marks on the minimap's picture (under the object carrying this, which should cover it): a dot in its side's colour for every unit on the field, and the two
/// bases. The dots are a set of small images made once and reused, placed every frame without allocating.
/// </summary>
public sealed class MinimapDots : Component, IValidatedContent
{
    public Color playerColor = new(0.25f, 0.65f, 0.94f);
    public Color enemyColor = new(0.88f, 0.33f, 0.24f);
    /// <summary>A dot's size in interface units.</summary>
    public float dotSize = 6f;
    /// <summary>Dots made up front; more are made if a battle ever needs them.</summary>
    public int prewarmDots = 48;
    /// <summary>The minimap's picture (fixed size): the ground it shows maps onto its rectangle.</summary>
    [Required] public UiRect? picture;
    /// <summary>Placed over the bases, when present.</summary>
    public UiRect? playerBaseMark;
    public UiRect? enemyBaseMark;

    private readonly List<GameObject> _dots = new();
    private readonly List<UiImage> _dotImages = new();
    private int _shown;

    /// <summary>How many dots show this frame.</summary>
    public int ShownDots => _shown;
    /// <summary>The dot at this index (for checks; the first <see cref="ShownDots"/> are in use).</summary>
    public UiRect DotRect(int index) => _dots[index].GetComponent<UiRect>()!;
    public UiImage DotImage(int index) => _dotImages[index];

    protected override void Awake()
    {
        for (int i = 0; i < prewarmDots; i++) AddDot();
    }

    protected override void Update()
    {
        var bounds = CameraPositions.instance;
        if (bounds is null || picture is null)
        {
            Show(0);
            return;
        }
        var size = picture.sizeDelta;
        Place(playerBaseMark, PlayerBase.Instance?.Transform, bounds, size);
        Place(enemyBaseMark, World.FindObjectOfType<EnemyBaseAI>()?.Transform, bounds, size);

        var units = World.Pools[UnitAStar.UnitsPool].Container;
        int used = 0;
        for (int i = 0; i < units.ChildCount; i++)
        {
            var unit = units.GetChild(i).GameObject;
            if (!unit.ActiveInHierarchy || unit.GetComponent<UnitAStar>() is not { Destroyed: false }) continue;
            bool player = unit.CompareTag(UnitAStar.PlayerTag);
            if (!player && !unit.CompareTag(UnitAStar.EnemyTag)) continue;
            if (used == _dots.Count) AddDot();
            _dotImages[used].color = player ? playerColor : enemyColor;
            _dots[used].GetComponent<UiRect>()!.anchoredPosition = MapPoint(unit.Transform.Position, bounds, size);
            used++;
        }
        Show(used);
    }

    /// <summary>Where a world point shows on the picture, from its bottom-left corner (interface units, y down).</summary>
    public static Vector2 MapPoint(Vector3 world, CameraPositions bounds, Vector2 pictureSize) => new(
        MinimapDragImage.Remap(world.X, bounds.mapMinX, bounds.mapMaxX, 0f, pictureSize.X),
        -MinimapDragImage.Remap(world.Z, bounds.mapMinZ, bounds.mapMaxZ, 0f, pictureSize.Y));

    private static void Place(UiRect? mark, Transform? target, CameraPositions bounds, Vector2 size)
    {
        if (mark is null) return;
        bool show = target is not null;
        if (mark.GameObject.ActiveSelf != show) mark.GameObject.SetActive(show);
        if (!show) return;
        mark.anchorMin = mark.anchorMax = new Vector2(0f, 1f);
        mark.anchoredPosition = MapPoint(target!.Position, bounds, size);
    }

    private void Show(int count)
    {
        for (int i = 0; i < _dots.Count; i++)
        {
            bool show = i < count;
            if (_dots[i].ActiveSelf != show) _dots[i].SetActive(show);
        }
        _shown = count;
    }

    private void AddDot()
    {
        var dot = World.Create("Dot", Transform);
        dot.Layer = GameObject.Layer;
        var rect = dot.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(dotSize, dotSize);
        var image = dot.AddComponent<UiImage>();
        image.raycastTarget = false;
        image.roundness = 1f;
        image.outlineColor = new Color(0f, 0f, 0f, 0.6f);
        image.outlineWidth = 1f;
        dot.SetActive(false);
        _dots.Add(dot);
        _dotImages.Add(image);
    }

    public void Validate(ContentProblems problems)
    {
        if (!(dotSize > 0f)) problems.Add(nameof(dotSize), $"a unit's dot must be above 0 units across; found {dotSize}");
        if (prewarmDots < 0) problems.Add(nameof(prewarmDots), $"the dots made up front cannot be fewer than 0; found {prewarmDots}");
    }
}
