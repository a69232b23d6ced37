using System.Text;

namespace Ziv.Platform;

/// <summary>
/// The JSON path of the value being read ("$.components[1].rows[0].ammo"), kept as a stack of steps
/// and written out only when a problem needs it: most values are fine, and building the text of every
/// path would cost more than reading the values.
/// </summary>
internal sealed class JsonPath
{
    private readonly List<(string? Key, int Index)> _steps = new();
    private string _start = "$";

    /// <summary>Starts again at <paramref name="start"/>, a path written out already.</summary>
    public void Reset(string start)
    {
        _start = start;
        _steps.Clear();
    }

    public void Enter(string key) => _steps.Add((key, -1));
    public void Enter(int index) => _steps.Add((null, index));
    public void Leave() => _steps.RemoveAt(_steps.Count - 1);

    public override string ToString()
    {
        if (_steps.Count == 0) return _start;
        var text = new StringBuilder(_start);
        foreach (var (key, index) in _steps)
        {
            if (key is not null) text.Append('.').Append(key);
            else text.Append('[').Append(index).Append(']');
        }
        return text.ToString();
    }
}
