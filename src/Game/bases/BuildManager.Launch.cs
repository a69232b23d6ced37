using Ziv.Platform;

namespace Ziv;

public sealed partial class BuildManager
{
    /// <summary>A ready unit the player sends out: it counts as online from now and waits for its launch.</summary>
    public void SendToQueue(Template unitPrefab, UnitsScriptable unitStats, int upgradeLevel)
    {
        unitsOnline++;
        unitsQueue.Enqueue(new UnitsQueue(unitPrefab, unitStats, upgradeLevel));
    }

    /// <summary>
    /// Every half second: the oldest queued unit leaves through the next check point in turn, whether
    /// or not that one is still occupied (occupancy only drives the hangar doors).
    /// </summary>
    public void LaunchUnit()
    {
        var pad = launchPad;
        if (!pad.Exists() || Game is not { GameStatus: GameStats.inGame }) return;
        var checkPoints = pad!.checkPoints;
        // A pad without check points has nowhere to launch from; the queue waits.
        if (checkPoints.Count == 0) return;
        // The pad may have been swapped for one with fewer check points since the last launch.
        if (lastCheckPoint >= checkPoints.Count || lastCheckPoint < 0) lastCheckPoint = 0;

        if (unitsQueue.Count > 0)
        {
            var entry = unitsQueue.Dequeue();
            UpdateUnits();
            if (checkPoints[lastCheckPoint] is { } checkPoint) Launch(pad, checkPoint, entry);
            lastCheckPoint++;
        }
        if (lastCheckPoint >= checkPoints.Count) lastCheckPoint = 0;
    }

    private void Launch(LaunchPad pad, CheckPoint checkPoint, UnitsQueue entry)
    {
        if (!entry.IsLaunchable)
        {
            Log.Error($"{nameof(BuildManager)}: a queued unit has no template or no row for level {entry.upgradeLevel}");
            return;
        }
        var definition = entry.unitStats!;
        var go = pad.SpawnThrough(checkPoint, entry.unitPrefab!, pad.Transform.Rotation);
        var unit = go.GetComponent<UnitAStar>();
        if (unit is null) Log.Error($"{nameof(BuildManager)}: the unit template '{entry.unitPrefab!.Id}' has no unit component");
        else unit.Launch(definition, entry.upgradeLevel, definition.unitDefinition[entry.upgradeLevel].health, checkPoint.Transform);
        checkPoint.CheckPointInUse(go);
    }

    /// <summary>True when every check point is occupied; otherwise claims the first free one and answers false.</summary>
    public bool CheckIfAllCheckPointsInUse()
    {
        if (!launchPad.Exists()) return true;
        var checkPoints = launchPad!.checkPoints;
        for (int i = 0; i < checkPoints.Count; i++)
        {
            var checkPoint = checkPoints[i];
            if (checkPoint is null || !checkPoint.checkPointFree) continue;
            checkPoint.checkPointFree = false;
            return false;
        }
        return true;
    }
}
