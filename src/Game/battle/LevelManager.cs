using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The level loader: holds the level catalogue and its own copy of the catalogue's levels, whose
/// indices are the level numbers used everywhere. Kept alive across scene loads, since levels load
/// into the running menu scene.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? instance;

    public LevelScriptable? levelScriptable;
    /// <summary>The catalogue's levels, copied at creation; index = level number.</summary>
    public LevelDefinition[] levelDefinition = [];
    /// <summary>True once the level's scene has finished loading.</summary>
    public bool loaded;

    protected override void Awake()
    {
        ManagerInstance.Claim(ref instance, this, keepAcrossLoads: true);
        UpdateLevelDefinitions();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref instance, this);

    public void UpdateButtons() { }

    public void UnloadLevel(int index, int eventID) { }

    /// <summary>Copies the catalogue's level array; a loader without a catalogue keeps what it was given.</summary>
    public void UpdateLevelDefinitions()
    {
        if (levelScriptable is not null) levelDefinition = (LevelDefinition[])levelScriptable.levelDefinition.Clone();
    }
}
