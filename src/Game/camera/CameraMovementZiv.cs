using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle camera's rig under the finger or the mouse: a drag grabs the ground and slides the rig so
/// the grabbed point follows the pointer (smoothed, clamped to the level's bounds, always at height 0);
/// a tap on an own unit starts its fire storm; a quick release hands the ground point under it to the
/// waiting skill. While a rig carries one, it is the only reader of battlefield taps.
/// </summary>
public sealed class CameraMovementZiv : Component, IValidatedContent
{
    private static CameraMovementZiv? _instance;
    /// <summary>The live CameraMovementZiv, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static CameraMovementZiv? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>Casts the drag rays; the rig's own camera when not authored.</summary>
    public Camera? cam;
    /// <summary>Layers a tap looks for units on.</summary>
    public LayerMask unitLayerMask;
    /// <summary>Layers a drag grabs the ground on.</summary>
    public LayerMask terrainLayer;
    public bool mobileMovement = true;
    public bool editorMovement = true;
    /// <summary>Fraction of the drag offset taken per frame, times the move speed.</summary>
    public float smooth = 0.04f;
    public float mobileMoveSpeed = 7f;
    public float editorMoveSpeed = 7f;
    /// <summary>The rig's x range.</summary>
    public float minXpos = -20f, maxXpos = 20f;
    /// <summary>The rig's z range (the ground's depth axis).</summary>
    public float minYpos = -20f, maxYpos = 20f;
    /// <summary>Touch path: take a new anchor at the next drag frame.</summary>
    public bool scanOldRay = true;
    /// <summary>Mouse path: take a new anchor at the next drag frame.</summary>
    public bool editorScanOldRay = true;
    /// <summary>Touch path: the grabbed ground point.</summary>
    public Vector3 oldRayPos;
    /// <summary>Mouse path: the grabbed ground point.</summary>
    public Vector3 editorOldRayPos;
    /// <summary>A release within this many seconds of a press is a tap.</summary>
    public float releaseTime = 0.2f;

    private const float TapRayLength = 100f;
    private float _clickTime;
    private int _lastTouchCount;
    private RaycastHit? _lastHit;
    // A touch that came down over the interface is the interface's, not the battlefield's.
    private bool _touchOverUi;

    public float ClickTime => _clickTime;
    public int LastTouchCount => _lastTouchCount;
    /// <summary>The ground the last drag frame found under the pointer, if it still counts.</summary>
    public RaycastHit? LastHit => _lastHit;

    protected override void Awake() =>
        ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent);

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>Turns both drag paths on or off (interface controls call this).</summary>
    public void LockUnlockCameraMovement(bool value) => mobileMovement = editorMovement = value;

    /// <summary>The mouse path takes a new anchor at its next drag frame.</summary>
    public void ResetScanOldRay() => editorScanOldRay = true;

    protected override void Update()
    {
        if (GameManager.instance is { GameStatus: not GameStats.inGame }) return;
        var input = Input;
        if (input.GetMouseButtonDown(0)) EditorClickObject();
        if (input.TouchCount > 0) MobileClickObject();
        if (input.GetMouseButtonUp(0) || TouchEnded) mobileMovement = editorMovement = true;
        if (mobileMovement)
        {
            MobileUseActionOnRelease();
            if (mobileMovement) MobileCameraMovement();
        }
        if (editorMovement)
        {
            EditorUseActionOnRelease();
            if (editorMovement) EditorCameraMovement();
        }
        if (_clickTime > 0f) _clickTime -= Time.DeltaTime;
    }

    /// <summary>The touch drag step, when the touch path is on.</summary>
    public void MobileCameraMovement()
    {
        if (mobileMovement) MobileCameraDrag();
    }

    /// <summary>The mouse drag step, when the mouse path is on.</summary>
    public void EditorCameraMovement()
    {
        if (editorMovement) EditorCameraDrag();
    }

    private bool TouchEnded => Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended;

    private void EditorClickObject()
    {
        if (World.Ui.IsPointerOverUi) return;
        TapUnit(Input.PointerPosition);
    }

    private void MobileClickObject()
    {
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) _touchOverUi = World.Ui.HitTest(touch.Position) is not null;
        if (Input.TouchCount != 1 || _touchOverUi) return;
        _lastTouchCount = Input.TouchCount;
        if (_clickTime <= 0f) _clickTime = releaseTime;
        TapUnit(touch.Position);
    }

    // A tap on one of the player's own units starts its fire storm; any unit hit is logged by name.
    private void TapUnit(Vector2 screenPoint)
    {
        var camera = Camera.Main(World);
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(screenPoint, Input.ScreenSize);
        if (!World.Physics.Raycast(ray, TapRayLength, unitLayerMask, out var hit)) return;
        var hitObject = hit.GameObject;
        Log.Warning(hitObject.Name);
        if (!hitObject.CompareTag(UnitAStar.PlayerTag)) return;
        // A skill waiting for its target keeps the tap: healing or recycling aims at own units, and the
        // release must still place it.
        if (GameManager.instance?.skillScriptable is null) mobileMovement = editorMovement = false;
        var unit = hitObject.GetComponent<FireStormActivator>()?.Unit ?? hitObject.GetComponentInParent<UnitAStar>();
        if (unit is not null) StartRoutine(unit.FireStormModeRoutine(), nameof(UnitAStar.FireStormModeRoutine));
    }

    private void MobileUseActionOnRelease()
    {
        if (!TouchEnded) return;
        _lastTouchCount = 0;
        if (_clickTime <= 0f)
        {
            oldRayPos = Vector3.Zero;
            scanOldRay = true;
            return;
        }
        UseActionAtLastHit();
    }

    private void EditorUseActionOnRelease()
    {
        if (!Input.GetMouseButtonUp(0)) return;
        if (_clickTime <= 0f)
        {
            editorOldRayPos = Vector3.Zero;
            editorScanOldRay = true;
            return;
        }
        if (_lastHit is null) return;
        UseActionAtLastHit();
    }

    // A quick release fires the waiting skill at the ground under it. Only a skill that was waiting holds
    // the camera still until the next release: a plain tap must not cost the player their next drag.
    private void UseActionAtLastHit()
    {
        if (_lastHit is not { } hit) return;
        _lastHit = null;
        var game = GameManager.instance;
        if (game?.skillScriptable is null) return;
        game.UseAction(hit.Point);
        mobileMovement = editorMovement = false;
        ButtonClickHandler.SkillTapped();
    }

    private void MobileCameraDrag()
    {
        var input = Input;
        if (input.TouchCount >= 2)
        {
            _lastTouchCount = input.TouchCount;
            scanOldRay = true;
            return;
        }
        if (input.TouchCount == 0 || _touchOverUi) return;
        _lastTouchCount = 1;
        if (_clickTime <= 0f) _clickTime = releaseTime;
        DragTo(input.GetTouch(0).Position, ref scanOldRay, ref oldRayPos, mobileMoveSpeed);
    }

    private void EditorCameraDrag()
    {
        var input = Input;
        if (World.Ui.IsPointerOverUi) return;
        if (input.GetMouseButtonDown(0) && _clickTime <= 0f) _clickTime = releaseTime;
        if (!input.GetMouseButton(0) || input.TouchCount > 0) return;
        DragTo(input.PointerPosition, ref editorScanOldRay, ref editorOldRayPos, editorMoveSpeed);
    }

    private void DragTo(Vector2 screenPoint, ref bool scan, ref Vector3 anchor, float speed)
    {
        if (!cam.Exists()) cam = GetComponentInChildren<Camera>();
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(screenPoint, Input.ScreenSize);
        if (!World.Physics.Raycast(ray, float.PositiveInfinity, terrainLayer, out var hit)) return;
        if (scan)
        {
            anchor = hit.Point;
            scan = false;
        }
        float factor = smooth * speed;
        Transform.Translate(new Vector3(-(hit.Point.X - anchor.X) * factor, 0f, -(hit.Point.Z - anchor.Z) * factor));
        Transform.Position = Clamp(Transform.Position);
        _lastHit = hit;
    }

    public void Validate(ContentProblems problems)
    {
        if (!(smooth >= 0f)) problems.Add(nameof(smooth), $"the drag smoothing must be 0 or more; found {smooth}");
        if (!(mobileMoveSpeed >= 0f)) problems.Add(nameof(mobileMoveSpeed), $"the touch drag speed must be 0 or more; found {mobileMoveSpeed}");
        if (!(editorMoveSpeed >= 0f)) problems.Add(nameof(editorMoveSpeed), $"the mouse drag speed must be 0 or more; found {editorMoveSpeed}");
        if (!(releaseTime > 0f)) problems.Add(nameof(releaseTime), $"a tap is a release within this many seconds, so it must be above 0; found {releaseTime}");
        if (!(maxXpos >= minXpos)) problems.Add(nameof(maxXpos), $"must be at least minXpos ({minXpos}); found {maxXpos}");
        if (!(maxYpos >= minYpos)) problems.Add(nameof(maxYpos), $"must be at least minYpos ({minYpos}); found {maxYpos}");
    }

    /// <summary>A rig position brought within the bounds, at height 0.</summary>
    public Vector3 Clamp(Vector3 position) =>
        new(Math.Clamp(position.X, minXpos, MathF.Max(minXpos, maxXpos)), 0f, Math.Clamp(position.Z, minYpos, MathF.Max(minYpos, maxYpos)));
}
