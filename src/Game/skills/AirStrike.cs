using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The air strike's marker on the battlefield: a bomber crosses near the camera and fires one missile
/// at the marker, whose blast damages every enemy unit and turret in the radius but never the enemy
/// base. The marker is the missile's target; the missile removes it when it lands.
/// </summary>
public sealed class AirStrike : Component, IActionable, IDamageable
{
    // The bomber comes in this far ahead of the camera, so it crosses the lower part of the view.
    private const float BomberAheadOfCamera = 15f;

    private float _intensity;
    private float _radius;
    private Template? _missile;
    private Template? _impactEffect;
    private SoundManager.Sound _impactAudio;
    private float _projectileSpeed;
    public SoundManager.Sound flyByAudio = SoundManager.Sound.FlyBy;
    public Template? bomberPrefab;
    private GameObject? _bomberPath;
    private string _enemyTag = UnitAStar.EnemyTag;
    private string _enemyBaseTag = UnitAStar.EnemyBaseTag;
    public GameObject? influenceRadiusObject;

    public GameObject? Bomber => _bomberPath;
    public float Intensity => _intensity;
    public float Radius => _radius;

    public void InitializeAction(SkillScriptable actionScriptable, int skillLevel)
    {
        var row = SkillLevels.Row(actionScriptable, skillLevel);
        _intensity = row.intensity;
        _radius = row.influenceRadius;
        _missile = actionScriptable.projectile;
        _impactEffect = actionScriptable.impactEffect;
        _impactAudio = actionScriptable.impactAudio;
        _projectileSpeed = actionScriptable.projectileSpeed;
        if (influenceRadiusObject is not null) influenceRadiusObject.Transform.LocalScale = new Vector3(2f * _radius);
        GameManager.instance?.cancelSkillButtonGO?.SetActive(false);
    }

    protected override void Start()
    {
        var own = Transform.Position;
        var camera = Camera.Main(World);
        float z = (camera?.Transform.Position.Z ?? own.Z - BomberAheadOfCamera) + BomberAheadOfCamera;
        Transform? launch = null;
        if (bomberPrefab is not null)
        {
            _bomberPath = Instantiate(bomberPrefab, new Vector3(0f, own.Y, z), Quaternion.Identity);
            SoundManager.instance?.PlaySound(flyByAudio, _bomberPath.Transform.Position);
            var bomber = _bomberPath.Transform;
            launch = bomber.ChildCount > 0 ? bomber.GetChild(0) : bomber;
        }
        if (_missile is null)
        {
            // Nothing will ever land on the marker; leave no circle behind.
            Log.Warning($"{Name}: the air strike has no missile to fire");
            Destroy(GameObject);
            return;
        }
        var from = launch?.Position ?? new Vector3(0f, own.Y, z);
        var rotation = launch?.Rotation ?? Quaternion.Identity;
        var missile = World.Pools[UnitAStar.ProjectilesPool].Spawn(_missile, from, rotation);
        missile.GetComponent<Projectile>()?.VariableInitialization(_intensity, _projectileSpeed, Transform, _impactEffect, true, false,
            _radius, _enemyTag, _enemyBaseTag, _impactAudio, true);
    }

    /// <summary>The marker is only the missile's target: it takes no damage.</summary>
    public bool TakeDamage(float damageAmount, bool explosion = false) => false;

    /// <summary>The air strike has no pulses.</summary>
    public void FindUnits() { }
}
