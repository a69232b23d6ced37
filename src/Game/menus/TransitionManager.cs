using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The screen transitions between the menus and a battle: the start-level road, the gates over the
/// screen while a level loads or unloads, the battle's game elements, and the road back afterwards.
/// </summary>
public sealed class TransitionManager : Component
{
    public static TransitionManager? instance;

    public List<GameObject> gameElements = new();

    protected override void Awake() => ManagerInstance.Claim(ref instance, this, keepAcrossLoads: true);

    protected override void OnDestroy() => ManagerInstance.Release(ref instance, this);

    public void StartLevel(int index) { }

    public void OpenGates() { }

    public void CloseGates() { }

    public void TurnOnGameElements() { }

    public void TurnOffGameElements() { }

    public void ReOpenGates(int eventID) { }

    public void ReturnToMenu() { }

    public void StartMainMenu() { }

    public void ShowBlackScreen() { }

    public void ChangeToNextMenu(Menu next) { }
}
