using Ziv.Platform.Storage;

namespace Ziv.Platform;

public sealed partial class World
{
    private string? _dataPath;
    private StoredSettings? _settings;
    private SaveStore? _saves;

    /// <summary>The folder stored settings and saves live in; set by the host before first use.</summary>
    public string DataPath
    {
        get => _dataPath ?? throw new InvalidOperationException("the host has not given this world a data folder");
        set
        {
            if (_settings is not null || _saves is not null) throw new InvalidOperationException("the data folder is already in use");
            _dataPath = value;
        }
    }

    /// <summary>The stored settings (small values under string keys), loaded on first use.</summary>
    public StoredSettings Settings => _settings ??= new StoredSettings(DataPath, () => new DateTime(Clock.LocalTicks));

    /// <summary>
    /// The keyed save store (whole arrays of records under string keys). With content, references
    /// to definition assets are stored by id and come back as the same asset objects.
    /// </summary>
    public SaveStore Saves => _saves ??= new SaveStore(DataPath, Content is null ? null : [new AssetReferenceConverter(Content)]);
}
