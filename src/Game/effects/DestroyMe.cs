namespace Ziv;

/// <summary>Destroys its object a fixed time after it first becomes active (effects that are not pooled).</summary>
public sealed class DestroyMe : Platform.Component
{
    public float timer = 1f;

    protected override void Start() => Destroy(GameObject, timer);
}
