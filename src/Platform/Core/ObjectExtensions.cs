namespace Ziv.Platform;

public static class ObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed: the test for "missing objects are skipped".</summary>
    public static bool Exists(this GameObject? gameObject) => gameObject is not null && gameObject.IsAlive;

    public static bool Exists(this Component? component) => component is not null && component.IsAlive;
}
