namespace Ziv.Platform;

/// <summary>Content must give this field; leaving it out fails the load.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
