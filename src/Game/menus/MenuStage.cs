using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Marks the menu's 3D backdrop, which lives in the menu scene rather than beside the transitions:
/// it joins their menu stage when it wakes, so a battle hides it.
/// </summary>
public sealed class MenuStage : Component
{
    protected override void Awake()
    {
        var transitions = TransitionManager.instance;
        if (transitions is not null && !transitions.menuStage.Contains(GameObject)) transitions.menuStage.Add(GameObject);
    }

    protected override void OnDestroy() => TransitionManager.instance?.menuStage.Remove(GameObject);
}
