using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// While a skill waits for its target, shows on the ground under the pointer the area it will cover,
/// so the player sees what a tap will reach before making it.
/// </summary>
public sealed class SkillAimMarker : Component
{
    /// <summary>The ring or disc to place; scaled to the skill's diameter.</summary>
    public GameObject? marker;
    /// <summary>Diameter shown for a skill whose rows give no radius (the recycle's reach is its own).</summary>
    public float fallbackRadius = 3f;
    /// <summary>Height above the ground, so the marker does not flicker into it.</summary>
    public float lift = 0.05f;

    private SkillScriptable? _shownFor;
    private float _radius;

    protected override void Start() => marker?.SetActive(false);

    protected override void Update()
    {
        var game = GameManager.instance;
        var skill = game is { GameStatus: GameStats.inGame, GameOver: false } ? game.skillScriptable : null;
        if (skill is null || marker is null || !TryGround(out var point))
        {
            if (marker is { ActiveSelf: true }) marker.SetActive(false);
            _shownFor = null;
            return;
        }
        if (skill != _shownFor)
        {
            _shownFor = skill;
            _radius = RadiusOf(skill);
            marker.Transform.LocalScale = new Vector3(2f * _radius, 1f, 2f * _radius);
        }
        marker.Transform.Position = point + new Vector3(0f, lift, 0f);
        if (!marker.ActiveSelf) marker.SetActive(true);
    }

    // Where a tap would land: the tap handler's own ground ray, so the marker never promises another spot.
    private bool TryGround(out Vector3 point)
    {
        point = default;
        var taps = ButtonClickHandler.instance;
        return taps is not null && !World.Ui.IsPointerOverUi && taps.TryGroundPoint(World.Input.PointerPosition, out point);
    }

    // The radius of the player's level of the skill, as the placed skill object will use it.
    private float RadiusOf(SkillScriptable skill)
    {
        int level = 0;
        var records = UpgradesManager.instance?.skillUpgradeStats;
        if (records is not null)
        {
            foreach (var record in records)
            {
                if (record.skillScriptable != skill) continue;
                level = record.upgradeLevel;
                break;
            }
        }
        float radius = SkillLevels.Row(skill, level).influenceRadius;
        return radius > 0f ? radius : fallbackRadius;
    }
}
