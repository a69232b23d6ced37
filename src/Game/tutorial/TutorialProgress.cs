using Ziv.Platform;

namespace Ziv;

/// <summary>Whether the player has been through the tutorial (won or skipped it), kept in the stored settings.</summary>
public static class TutorialProgress
{
    /// <summary>Stored settings: 1 once the tutorial was won or skipped; absent before.</summary>
    public const string DoneKey = "tutorialDone";

    public static bool IsDone(World world) => world.Settings.GetInt(DoneKey) == 1;

    public static void MarkDone(World world)
    {
        if (IsDone(world)) return;
        world.Settings.SetInt(DoneKey, 1);
        SettingsManager.instance?.SaveSettings();
    }
}
