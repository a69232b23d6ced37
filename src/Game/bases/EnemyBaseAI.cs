using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The enemy base and its opponent: earns resources, picks units from its AI profile, queues and
/// launches them, throttled by a living-unit cap and a cool-down; its fall wins the level.
/// </summary>
public sealed class EnemyBaseAI : Base, IDamageable
{
    public EnemyBaseAIScriptable? enemyBaseAIScriptable;
    public float health;
    public int unitsCounter;
    public int[] unitTypeCounter = [];
    public SoundManager.Sound explosionAudio;
    public Template? explosionPrefab;
    public GameObject? enemyBaseStatic;
    public GameObject? enemyBaseDynamic;
    public readonly Queue<UnitsQueue> unitsQueue = new();
    public LaunchPad? launchPad;
    public int lastCheckPointUsed;

    public void InitializeEnemyBase() { }

    public bool TakeDamage(float damageAmount, bool explosion = false) => false;

    public void SendToQueue(UnitsScriptable unit, int index) { }

    public void LaunchUnit() { }

    public void SubtractUnit(int index) { }

    public void UnitsCounterUpdate() { }

    public void IncrementResources() { }

    public void Destroy() { }

    public void ExplodeAllEnemies() { }
}
