using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A screen or panel authored in a file of its own: it is authored shown so that it wakes with the
/// menu scene, hands its widgets to its manager (<see cref="Link"/>), and then hides until the game
/// shows it.
/// </summary>
public abstract class HandedOverPanel : Component
{
    protected override void Awake()
    {
        Link();
        GameObject.SetActive(false);
    }

    /// <summary>Hands the panel's widgets to the manager that writes them.</summary>
    public abstract void Link();

    public void Close() => GameObject.SetActive(false);
}
