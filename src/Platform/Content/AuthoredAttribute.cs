namespace Ziv.Platform;

/// <summary>Lets content set a non-public field of a component or asset (public fields are authorable already).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
