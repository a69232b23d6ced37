using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>Starting a battle from outside the menus (the desktop's --level option, automated checks).</summary>
public static class DirectStart
{
    /// <summary>
    /// Starts level <paramref name="number"/> (1 is the catalogue's first) in a world whose main scene
    /// has loaded; null on success, otherwise what is missing.
    /// </summary>
    public static string? Level(World world, int number)
    {
        var levels = LevelManager.instance;
        var transitions = TransitionManager.instance;
        if (levels is null || transitions is null)
            return "this scene has no level loader and transitions; start from the menu scene";
        int count = levels.levelDefinition.Length;
        if (number < 1 || number > count)
            return $"there is no level {number.ToString(CultureInfo.InvariantCulture)}: the catalogue has {count.ToString(CultureInfo.InvariantCulture)}";
        world.Log.Info($"starting level {number.ToString(CultureInfo.InvariantCulture)}: {levels.levelDefinition[number - 1].levelName}");
        transitions.StartLevelDirectly(number - 1);
        return null;
    }
}
