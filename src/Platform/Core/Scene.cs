namespace Ziv.Platform;

/// <summary>A loaded scene: the root objects it created. Objects made at run time join the active scene.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => RootList;

    public override string ToString() => Name;
}
