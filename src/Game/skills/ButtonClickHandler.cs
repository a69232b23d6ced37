using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Battlefield taps during a battle: a press on a player unit starts its fire storm, and a press on
/// the ground fires the skill waiting for a target there. Presses over the interface are ignored. A level
/// whose camera rig reads taps itself (<see cref="CameraMovementZiv"/>) leaves them to it, so one tap acts once.
/// </summary>
public sealed class ButtonClickHandler : Component
{
    private static ButtonClickHandler? _instance;
    /// <summary>The live ButtonClickHandler, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static ButtonClickHandler? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    public LayerMask uILayerMask;
    public LayerMask unitLayerMask;
    public LayerMask terrainLayerMask;
    [Authored] private float _rayLength = 100f;
    private Ray _ray;
    private RaycastHit _hit;
    private Vector2 _pointer;

    public Ray LastRay => _ray;
    public RaycastHit LastHit => _hit;

    protected override void Awake() =>
        ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent);

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    protected override void Update()
    {
        // A replayed battle's taps land here, where a player's are handled.
        BattleTrack.Of(World)?.ApplyTaps();
        if (GameManager.instance is not { GameStatus: GameStats.inGame }) return;
        if (CameraMovementZiv.instance is not null) return;
        if (!PrimaryPress(out _pointer)) return;
        if (IsPointerOverUIObject()) return;
        ActivateRaystormMode();
        ActivateSkill();
    }

    // Mouse button 0, else the first touch as it comes down.
    private bool PrimaryPress(out Vector2 position)
    {
        var input = Input;
        if (input.GetMouseButtonDown(0))
        {
            position = input.PointerPosition;
            return true;
        }
        if (input.TouchCount > 0 && input.GetTouch(0) is { Phase: TouchPhase.Began } touch)
        {
            position = touch.Position;
            return true;
        }
        position = default;
        return false;
    }

    /// <summary>True when the press is over an interface element.</summary>
    public bool IsPointerOverUIObject() => World.Ui.HitTest(_pointer) is not null;

    /// <summary>Starts the fire storm of the player unit under the press (it engages only once charged).</summary>
    public void ActivateRaystormMode()
    {
        if (!CastFromCamera(unitLayerMask)) return;
        var hitObject = _hit.GameObject;
        if (hitObject.GetComponent<FireStormActivator>() is { } activator)
        {
            activator.OnTapped();
            return;
        }
        if (!hitObject.CompareTag(UnitAStar.PlayerTag)) return;
        if (hitObject.GetComponentInParent<UnitAStar>() is { } unit)
            unit.StartRoutine(unit.FireStormModeRoutine(), nameof(UnitAStar.FireStormModeRoutine));
    }

    /// <summary>Fires the waiting skill at the ground under the press; a miss leaves it waiting.</summary>
    public void ActivateSkill()
    {
        var game = GameManager.instance;
        if (game?.skillScriptable is null) return;
        if (CastFromCamera(terrainLayerMask)) game.UseAction(_hit.Point);
        SkillTapped();
    }

    /// <summary>A tap aimed the waiting skill: a tutorial waiting for it moves on.</summary>
    public static void SkillTapped()
    {
        if (TutorialController.instance is { waitingSkill: true } tutorial)
        {
            tutorial.waitingSkill = false;
            tutorial.AdvanceStage();
        }
    }

    /// <summary>The ground point a tap at <paramref name="screenPoint"/> would aim a skill at.</summary>
    public bool TryGroundPoint(Vector2 screenPoint, out Vector3 point)
    {
        bool hit = Cast(screenPoint, terrainLayerMask, out _, out var ground);
        point = ground.Point;
        return hit;
    }

    private bool CastFromCamera(LayerMask mask) => Cast(_pointer, mask, out _ray, out _hit);

    private bool Cast(Vector2 screenPoint, LayerMask mask, out Ray ray, out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.Main(World);
        if (camera is null)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(screenPoint, Input.ScreenSize);
        return World.Physics.Raycast(ray, _rayLength, mask, out hit);
    }
}
