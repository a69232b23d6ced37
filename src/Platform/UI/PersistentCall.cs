namespace Ziv.Platform;

/// <summary>
/// An authored listener: call <see cref="method"/> ("ComponentType.Method") on a component of
/// <see cref="target"/>, with an optional argument written as text and converted to the method's parameter.
/// </summary>
public sealed class PersistentCall
{
    public GameObject? target;
    public string method = "";
    public string? argument;
}
