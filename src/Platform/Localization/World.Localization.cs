namespace Ziv.Platform;

public sealed partial class World
{
    private Localization? _localization;

    /// <summary>The language texts are shown in; English until the settings choose another.</summary>
    public Localization Localization => _localization ??= new Localization(() => Content?.Root, Log);
}
