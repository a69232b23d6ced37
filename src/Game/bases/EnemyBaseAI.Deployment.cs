using System.Collections;
using Ziv.Platform;

namespace Ziv;

public sealed partial class EnemyBaseAI
{
    private readonly WaitForSeconds _deployWait = new(1f);
    private readonly WaitForSeconds _tutorialWait = new(1f);
    private readonly WaitForSeconds _coolDownWait = new(1f);

    /// <summary>
    /// After the opening delay, one pass per deployment period: draws a slot r and buys the first
    /// affordable, eligible slot from r down to 0, so the first slots of the profile come up most often.
    /// </summary>
    public IEnumerator SelectUnitToDeploy()
    {
        var profile = enemyBaseAIScriptable;
        if (profile is null) yield break;
        _deployWait.Seconds = profile.startDeployment;
        yield return _deployWait;

        // A wreck deploys no more, and its health (zero or below) would give no sensible period.
        while (!_enemyBaseDestroyed)
        {
            var tutorial = Tutorial;
            if (tutorial is not null && tutorial.dontDeployEnemies)
            {
                yield return _tutorialWait;
                continue;
            }

            DeploymentPass();

            float fraction = HealthFraction;
            if (!(fraction > 0f)) yield break;
            _deployWait.Seconds = profile.deploymentRate / fraction;
            yield return _deployWait;
        }
    }

    /// <summary>One pass of the choice: draws a slot and buys the first eligible one from it downwards; the slot bought, or -1.</summary>
    public int DeploymentPass()
    {
        var slots = enemyBaseAIScriptable?.UnitTypes;
        if (slots is null || slots.Length == 0) return -1;
        _randomUnit = Random.Range(0, slots.Length);
        int chosen = ChooseSlot(_randomUnit);
        if (chosen >= 0) Deploy(slots[chosen].unit!, chosen, Tutorial);
        return chosen;
    }

    // The first slot from `from` downwards that the purse, the clock and the slot's cap allow; -1 for none.
    private int ChooseSlot(int from)
    {
        var slots = enemyBaseAIScriptable!.UnitTypes;
        float elapsed = _levelTime - (Game?.playTime ?? _levelTime);
        for (int k = from; k >= 0; k--)
        {
            var slot = slots[k];
            if (slot?.unit is null) continue;
            if (_resources < slot.unit.unitCost) continue;
            if (!(elapsed > slot.startDeploymentAt)) continue;
            if (slot.maxUnitsAllowed != 0 && k < unitTypeCounter.Length && unitTypeCounter[k] >= slot.maxUnitsAllowed) continue;
            return k;
        }
        return -1;
    }

    private void Deploy(UnitsScriptable unit, int slot, TutorialController? tutorial)
    {
        var build = BuildManager.instance;
        if (!_attackInitiated && (build is null || build.unitsOnline <= 0) && tutorial is null)
        {
            DialogueManager.Instance?.DisplayMessage(1);
        }
        _attackInitiated = true;
        _resources -= unit.unitCost;
        SendToQueue(unit, slot);
        if (slot < unitTypeCounter.Length) unitTypeCounter[slot]++;
    }

    private static TutorialController? Tutorial => TutorialController.instance;

    /// <summary>Queues a paid unit of slot <paramref name="index"/>; it leaves now unless the cool-down or the unit cap holds it.</summary>
    public void SendToQueue(UnitsScriptable unit, int index)
    {
        if (unit.unitDefinition.Length == 0)
        {
            Log.Error($"{GameObject.Name}: AI slot {index} deploys '{unit.unitName}', which has no unitDefinition row");
            return;
        }
        unitsQueue.Enqueue(new UnitsQueue(unit.unitDefinition[0].unitPrefab, unit, 0, index));
        if (_coolingDown) return;
        if (unitsCounter < _maxUnits) LaunchUnit();
        var profile = enemyBaseAIScriptable;
        if (profile is not null && profile.maxCoolDownUnits > 0 && _launchedUnits >= profile.maxCoolDownUnits)
            StartRoutine(EnemyBaseCoolDownRoutine(), nameof(EnemyBaseCoolDownRoutine));
    }

    /// <summary>Holds launches for the profile's cool-down time after a batch.</summary>
    public IEnumerator EnemyBaseCoolDownRoutine()
    {
        _coolingDown = true;
        _coolDownWait.Seconds = enemyBaseAIScriptable?.coolDownTime ?? 0f;
        yield return _coolDownWait;
        _launchedUnits = 0;
        _coolingDown = false;
    }

    /// <summary>
    /// Launches the oldest queued unit at the first free check point from the last one used onwards;
    /// the search does not wrap, so a busy check point further on holds launches until the turn comes round.
    /// </summary>
    public void LaunchUnit()
    {
        var pad = launchPad;
        if (!pad.Exists()) return;
        var checkPoints = pad!.checkPoints;
        if (checkPoints.Count == 0) return;

        int found = -1;
        for (int i = lastCheckPointUsed; i < checkPoints.Count; i++)
        {
            if (checkPoints[i] is { checkPointFree: true })
            {
                found = i;
                break;
            }
        }
        if (found >= 0)
        {
            lastCheckPointUsed = found;
            if (unitsQueue.Count > 0) Launch(pad, checkPoints[found], unitsQueue.Dequeue());
        }
        if (lastCheckPointUsed >= checkPoints.Count) lastCheckPointUsed = 0;
    }

    private void Launch(LaunchPad pad, CheckPoint checkPoint, UnitsQueue entry)
    {
        if (!entry.IsLaunchable)
        {
            Log.Error($"{GameObject.Name}: a queued unit of AI slot {entry.index} has no template or no row for level {entry.upgradeLevel}");
            return;
        }
        unitsCounter++;
        _launchedUnits++;

        var definition = entry.unitStats!;
        var checkPointTransform = checkPoint.Transform;
        var go = pad.SpawnThrough(checkPoint, entry.unitPrefab!, checkPointTransform.Rotation);
        var unit = go.GetComponent<EnemyUnit>();
        if (unit is not null)
        {
            unit.myBase = this;
            unit.index = entry.index;
            // An enemy starts with its first row's health, whatever its level.
            unit.Launch(definition, entry.upgradeLevel, definition.unitDefinition[0].health, checkPointTransform);
        }
        else
        {
            Log.Error($"{GameObject.Name}: the unit template '{entry.unitPrefab!.Id}' has no {nameof(EnemyUnit)}");
        }
        lastCheckPointUsed++;
    }
}
