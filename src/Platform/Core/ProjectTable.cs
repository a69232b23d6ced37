namespace Ziv.Platform;

/// <summary>
/// The project's declared layer names (32 slots) and tags. Content naming an undeclared layer or
/// tag fails to load, so a typo in a template cannot silently put a unit on the wrong side.
/// </summary>
public sealed class ProjectTable
{
    public const int LayerCount = 32;
    public const string Untagged = "Untagged";

    private readonly string?[] _layers = new string?[LayerCount];
    private readonly HashSet<string> _tags = new(StringComparer.Ordinal) { Untagged };

    public ProjectTable()
    {
        _layers[0] = "Default";
        _layers[2] = "Ignore Raycast";
        _layers[5] = "UI";
    }

    public void SetLayer(int index, string name)
    {
        if (index < 0 || index >= LayerCount) throw new ArgumentOutOfRangeException(nameof(index));
        _layers[index] = name;
    }

    public void AddTag(string tag) => _tags.Add(tag);

    public bool HasTag(string tag) => _tags.Contains(tag);

    public IEnumerable<string> Tags => _tags;

    public string? LayerName(int index) => index is >= 0 and < LayerCount ? _layers[index] : null;

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int LayerIndex(string name)
    {
        for (int i = 0; i < LayerCount; i++)
            if (_layers[i] == name) return i;
        return -1;
    }

    public LayerMask Mask(params ReadOnlySpan<string> names)
    {
        int value = 0;
        foreach (var name in names)
        {
            int index = LayerIndex(name);
            if (index < 0) throw new ArgumentException($"no layer is named '{name}'", nameof(names));
            value |= 1 << index;
        }
        return new LayerMask(value);
    }
}
