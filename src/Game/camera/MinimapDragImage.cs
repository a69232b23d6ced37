using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The selection square on the minimap. Dragging it (or pressing the picture, see <see cref="MinimapClick"/>)
/// sets where the camera rig should be; every frame the rig eases there by <see cref="cameraSmooth"/> of
/// the remaining distance, and the square shows that target. When something else moves the rig (a drag
/// on the battlefield, the keys, the battle's start), the target follows, so the square always shows
/// where the camera is headed and the minimap never pulls the rig back.
/// The square's position is its centre inside the picture, in interface units: x from the picture's
/// vertical centre line, y up from its bottom edge.
/// </summary>
[RequiresComponent(typeof(UiRect))]
public sealed class MinimapDragImage : Component, IUiDragHandler, IValidatedContent
{
    /// <summary>Fraction of the remaining distance the rig covers each frame (0 never moves, 1 jumps).</summary>
    public float cameraSmooth = 0.5f;
    /// <summary>The minimap picture the square moves over; it sets the square's vertical travel.</summary>
    [Required] public UiImage? miniMap;
    /// <summary>The square's own picture.</summary>
    public UiImage? squareSelection;

    public float anchoredPositionX, anchoredPositionY;
    public float rawImageX, rawImageY;
    public float squareSelectionX, squareSelectionY;
    public float cameraRigMinX, cameraRigMaxX, cameraRigMinZ, cameraRigMaxZ;

    private UiRect? _rectTransform;
    private float _minSquarePosX, _maxSquarePosX, _minSquarePosY, _maxSquarePosY;
    private Vector3 _newPosition;
    private CameraPositions? _positions;
    private GameObject? _cameraRig;
    // Where the easing last put the rig: a rig found elsewhere was moved by someone else.
    private Vector3 _written;

    public float MinSquarePosX => _minSquarePosX;
    public float MaxSquarePosX => _maxSquarePosX;
    public float MinSquarePosY => _minSquarePosY;
    public float MaxSquarePosY => _maxSquarePosY;
    /// <summary>Where the rig is headed.</summary>
    public Vector3 NewPosition => _newPosition;
    /// <summary>The square's centre in the picture (x from the centre line, y up from the bottom).</summary>
    public Vector2 SquarePosition => _rectTransform is { } r ? new Vector2(r.anchoredPosition.X, -r.anchoredPosition.Y) : default;

    /// <summary>The clamped linear remap: input's place between oldLow and oldHigh, carried onto newLow..newHigh.</summary>
    public static float Remap(float input, float oldLow, float oldHigh, float newLow, float newHigh)
    {
        float t = oldHigh == oldLow ? 0f : Math.Clamp((input - oldLow) / (oldHigh - oldLow), 0f, 1f);
        return newLow + (newHigh - newLow) * t;
    }

    protected override void Awake()
    {
        _rectTransform = GetComponent<UiRect>();
        squareSelection ??= GetComponent<UiImage>();
        // The square sits on the picture's bottom edge, its position measured from there.
        _rectTransform!.anchorMin = _rectTransform.anchorMax = new Vector2(0.5f, 1f);
        _rectTransform.pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void Update()
    {
        var positions = CameraPositions.instance;
        if (positions is null) return;
        if (positions != _positions || !_cameraRig.Exists()) SetUp(positions);
        if (_cameraRig is null) return;

        var rig = _cameraRig.Transform;
        var p = rig.Position;
        if (p != _written) _newPosition = p;
        rig.Position = p + (_newPosition - p) * Math.Clamp(cameraSmooth, 0f, 1f);
        _written = rig.Position;
        PutSquare(new Vector2(
            Remap(_newPosition.X, cameraRigMinX, cameraRigMaxX, _minSquarePosX, _maxSquarePosX),
            Remap(_newPosition.Z, cameraRigMinZ, cameraRigMaxZ, _minSquarePosY, _maxSquarePosY)));
    }

    /// <summary>Takes the level's bounds and the sizes, puts the square at the bottom edge and aims the rig there.</summary>
    public void SetUp(CameraPositions positions)
    {
        _positions = positions;
        _cameraRig = CameraMovementZiv.instance?.GameObject ?? World.Find("CameraRig");
        rawImageX = miniMap?.Rect?.sizeDelta.X ?? 0f;
        rawImageY = miniMap?.Rect?.sizeDelta.Y ?? 0f;
        squareSelectionX = _rectTransform!.sizeDelta.X;
        squareSelectionY = _rectTransform.sizeDelta.Y;
        cameraRigMinX = positions.minXpos;
        cameraRigMaxX = positions.maxXpos;
        cameraRigMinZ = positions.minYpos;
        cameraRigMaxZ = positions.maxYpos;
        _minSquarePosY = squareSelectionY * 0.5f;
        _maxSquarePosY = rawImageY - squareSelectionY * 0.5f;
        _minSquarePosX = -0.125f * squareSelectionX;
        _maxSquarePosX = 0.125f * squareSelectionX;
        PutSquare(new Vector2(SquarePosition.X, _minSquarePosY));
        Retarget();
        _written = _cameraRig?.Transform.Position ?? default;
    }

    public void OnPointerDown(Vector2 screenPoint) { }

    /// <summary>The square follows the pointer's motion (screen pixels, y down), kept within its range.</summary>
    public void OnDrag(Vector2 delta)
    {
        TutorialController.instance?.MinimapDrag();
        var square = SquarePosition;
        if (InRange(square.Y, _minSquarePosY, _maxSquarePosY) || InRange(square.X, _minSquarePosX, _maxSquarePosX))
        {
            float s = MathF.Max(_rectTransform!.Scale, 1e-6f);
            square += new Vector2(delta.X / s, -delta.Y / s);
            PutSquare(new Vector2(Math.Clamp(square.X, _minSquarePosX, _maxSquarePosX), Math.Clamp(square.Y, _minSquarePosY, _maxSquarePosY)));
        }
        Retarget();
    }

    /// <summary>Centres the square on a screen point over the picture (as far as its range allows) and aims the rig there.</summary>
    public void JumpTo(Vector2 screenPoint)
    {
        if (miniMap?.Rect is not { } picture) return;
        var screen = picture.ScreenRect;
        float s = MathF.Max(picture.Scale, 1e-6f);
        var square = new Vector2((screenPoint.X - screen.X - screen.Width * 0.5f) / s, (screen.Y + screen.Height - screenPoint.Y) / s);
        PutSquare(new Vector2(Math.Clamp(square.X, _minSquarePosX, _maxSquarePosX), Math.Clamp(square.Y, _minSquarePosY, _maxSquarePosY)));
        Retarget();
    }

    private static bool InRange(float value, float low, float high) => value >= low && value <= high;

    private void PutSquare(Vector2 square)
    {
        _rectTransform!.anchoredPosition = new Vector2(square.X, -square.Y);
        anchoredPositionX = square.X;
        anchoredPositionY = square.Y;
    }

    private void Retarget()
    {
        var square = SquarePosition;
        anchoredPositionX = square.X;
        anchoredPositionY = square.Y;
        _newPosition = new Vector3(
            Remap(square.X, _minSquarePosX, _maxSquarePosX, cameraRigMinX, cameraRigMaxX),
            0f,
            Remap(square.Y, _minSquarePosY, _maxSquarePosY, cameraRigMinZ, cameraRigMaxZ));
    }

    public void Validate(ContentProblems problems)
    {
        if (!(cameraSmooth >= 0f && cameraSmooth <= 1f))
            problems.Add(nameof(cameraSmooth), $"the share of the way the camera covers each frame must lie within 0..1; found {cameraSmooth}");
    }
}
