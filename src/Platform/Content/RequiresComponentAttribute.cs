namespace Ziv.Platform;

/// <summary>
/// The component cannot work without a component of <see cref="Type"/> on its own object (a
/// destination setter steers the path follower beside it). The content checker names every object
/// that breaks this; subclasses inherit it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresComponentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
