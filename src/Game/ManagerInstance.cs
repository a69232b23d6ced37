using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The one-of-a-kind rule every manager follows: the first live one becomes the static instance; one
/// created while another lives removes itself (its whole object, or for some managers only itself).
/// </summary>
public static class ManagerInstance
{
    public enum Duplicate { RemoveObject, RemoveComponent }

    /// <summary>True when <paramref name="self"/> is now the instance.</summary>
    public static bool Claim<T>(ref T? instance, T self, bool keepAcrossLoads, Duplicate duplicate = Duplicate.RemoveObject) where T : Component
    {
        if (instance is not null && instance != self && instance.IsAlive)
        {
            if (duplicate == Duplicate.RemoveObject) self.World.Destroy(self.GameObject);
            else self.World.Destroy(self);
            return false;
        }
        instance = self;
        if (keepAcrossLoads) self.World.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Clears the instance when it is the one going.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Component
    {
        if (instance == self) instance = null;
    }
}
