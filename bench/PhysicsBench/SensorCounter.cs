namespace Ziv.Platform.Bench;

/// <summary>Counts trigger contacts on a unit's sensor, as the avoidance checker reacts to them.</summary>
public sealed class SensorCounter : Component
{
    public int contacts;
    protected override void OnTriggerEnter(Collider other) => contacts++;
    protected override void OnTriggerStay(Collider other) => contacts++;
}
