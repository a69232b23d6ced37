namespace Ziv.Platform;

/// <summary>
/// A definition asset: read-only authored data loaded from a JSON file under content/assets, shared by
/// identity: every reference to the same id is the same object.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's path under content/assets without the extension, e.g. "units/striker".</summary>
    public string id = "";

    public override string ToString() => $"{GetType().Name} '{id}'";
}
