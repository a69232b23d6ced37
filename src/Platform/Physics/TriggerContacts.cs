namespace Ziv.Platform;

/// <summary>What one trigger collider touched at the last step, and the scratch list for this step. Pooled.</summary>
internal sealed class TriggerContacts
{
    public Collider Trigger = null!;
    public List<Collider> Touching = new(16);
    public List<Collider> Found = new(16);
    /// <summary>The trigger left physics: at the next step its contacts end and the record goes back to the pool.</summary>
    public bool Ending;
}
