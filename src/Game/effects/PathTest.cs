using System.Globalization;
using System.Text;
using Ziv.Platform;

namespace Ziv;

/// <summary>Development aid: once the grid is baked, asks for a path to <see cref="target"/> and logs its corners.</summary>
public sealed class PathTest : Component
{
    public Transform? target;
    private readonly NavPath _path = new();
    private bool _done;

    protected override void Start()
    {
        if (!DevTools.Enabled(World) || target is null) Enabled = false;
    }

    // Waits for the level to bake its grid, then asks once.
    protected override void Update()
    {
        if (_done || World.Navigation.Grid is null) return;
        _done = true;
        var status = World.Navigation.FindPath(Transform.Position, target!.Position, _path);
        if (!_path.IsValid)
        {
            Log.Warning($"{Name}: no path to {target.GameObject.Name} ({status})");
            return;
        }
        var text = new StringBuilder("ok, it´s working");
        for (int i = 0; i < _path.Count; i++)
        {
            var p = _path[i];
            text.Append(CultureInfo.InvariantCulture, $" ({p.X:0.#}, {p.Z:0.#})");
        }
        Log.Info(text.ToString());
        Enabled = false;
    }
}
