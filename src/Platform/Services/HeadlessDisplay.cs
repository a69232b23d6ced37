namespace Ziv.Platform.Services;

/// <summary>
/// The display of a world without a window: it keeps the settings and records every change as
/// "Setting: value", in order, for a test to read.
/// </summary>
public sealed class HeadlessDisplay : DisplayService
{
    private readonly List<string> _changes = new();

    public IReadOnlyList<string> Changes => _changes;

    protected override void OnChanged(DisplaySetting setting) => _changes.Add($"{setting}: {Describe(setting)}");
}
