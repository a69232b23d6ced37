using Ziv.Platform;

namespace Ziv;

/// <summary>The switch of the development aids: the stored setting "debugTools" at 1. Players never see them.</summary>
public static class DevTools
{
    public static bool Enabled(World world) => world.Settings.GetInt(SettingsKeys.DebugTools, 0) == 1;
}
